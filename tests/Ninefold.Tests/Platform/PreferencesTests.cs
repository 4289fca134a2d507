/*
 * Runs one set of checks against both preference stores, the in-memory one and the SQLite one,
 * chosen by each theory's kind string. A test gets its store from Open, writes values, reads them,
 * then passes the store through Reopen, so the same assertions are made on the live store and on
 * one loaded from disk. For SQLite, Reopen closes the old object and returns a new one, so a test
 * must go on with the returned store. xUnit builds a new instance for each case, which gives each
 * its own directory.
 */
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Platform;

/// <summary>What every preference store must do; the file store is also checked after reopening.</summary>
public sealed class PreferencesTests : IDisposable
{
    readonly TempDir dir = new();
    /// <summary>
    /// Only SQLite stores are listed. A store closed by Reopen stays in the list, so Dispose
    /// reaches it a second time and the store has to accept that.
    /// </summary>
    readonly List<IDisposable> opened = [];

    public void Dispose()
    {
        // The stores are closed first, because an open database file can keep the directory from
        // being deleted.
        foreach (var d in opened) d.Dispose();
        dir.Dispose();
    }

    IPreferences Open(string kind)
    {
        if (kind == "memory") return new MemoryPreferences();
        var store = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path));
        opened.Add(store);
        return store;
    }

    /// <summary>The same store seen by the next run of the game (the memory store has no next run).</summary>
    IPreferences Reopen(string kind, IPreferences store)
    {
        if (kind == "memory") return store;
        ((IDisposable)store).Dispose();
        return Open(kind);
    }

    /// <summary>
    /// Both ends of the int range, and 0, which must be told apart from an absent key (the reads
    /// pass 42 as default).
    /// </summary>
    static readonly int[] ints = [0, 1, -3, 500, int.MinValue, int.MaxValue];
    static readonly float[] floats = [0f, -0.5f, 0.1f, 3.4028235e38f, float.Epsilon, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
    /// <summary>
    /// The empty string must read as a stored value, not as absent. The SQL text must come back as
    /// plain data, and 100,000 characters are more than one SQLite page can hold.
    /// </summary>
    static readonly string[] strings = ["", "638712345678901234", "two\nlines\ttab", "\u00e9\u00e8 \u2713 \u65e5\u672c", "'; DROP TABLE prefs; --", new string('x', 100_000)];

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void EveryTypeRoundTrips(string kind)
    {
        var prefs = Open(kind);
        for (int i = 0; i < ints.Length; i++) prefs.SetInt("INT" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) prefs.SetFloat("FLOAT" + i, floats[i]);
        for (int i = 0; i < strings.Length; i++) prefs.SetString("STRING" + i, strings[i]);

        // Pass 0 reads the store that did the writing; pass 1 reads the values loaded again from
        // disk.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], prefs.GetInt("INT" + i, 42));
            // Comparing bit patterns asks for an exact round trip: 0 and -0 would count as
            // different, and NaN must keep its bits.
            for (int i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(prefs.GetFloat("FLOAT" + i, 42f)));
            for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], prefs.GetString("STRING" + i, "absent"));
            prefs = Reopen(kind, prefs);
        }
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AbsentKeysAndOtherTypesGiveTheDefault(string kind)
    {
        var prefs = Open(kind);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 500);
        prefs.SetString(PrefKeys.LOST_ENERGY, "12345");
        prefs.SetFloat("VOLUME", 0.75f);

        for (int pass = 0; pass < 2; pass++)
        {
            // No conversion between types: the string "12345" read as an int gives the default 7,
            // not 12345.
            Assert.Equal(7, prefs.GetInt(PrefKeys.LOST_ENERGY, 7));
            Assert.Equal(7, prefs.GetInt("VOLUME", 7));
            Assert.Equal("d", prefs.GetString(PrefKeys.PLAYER_COIN_COUNT, "d"));
            Assert.Equal("d", prefs.GetString("VOLUME", "d"));
            Assert.Equal(2f, prefs.GetFloat(PrefKeys.PLAYER_COIN_COUNT, 2f));
            Assert.Equal(2f, prefs.GetFloat(PrefKeys.LOST_ENERGY, 2f));
            Assert.Equal(-1, prefs.GetInt("NEVER_WRITTEN", -1));
            Assert.Equal(0, prefs.GetInt("NEVER_WRITTEN"));
            Assert.Equal("", prefs.GetString("NEVER_WRITTEN"));
            Assert.False(prefs.HasKey("NEVER_WRITTEN"));
            prefs = Reopen(kind, prefs);
        }

        // Writing another type replaces the value and its type.
        prefs.SetString(PrefKeys.PLAYER_COIN_COUNT, "many");
        prefs = Reopen(kind, prefs);
        Assert.Equal("many", prefs.GetString(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Equal(9, prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT, 9));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void DeletingKeysAndEverything(string kind)
    {
        var prefs = Open(kind);
        prefs.SetInt(PrefKeys.UpgradeIndex(0), 1);
        prefs.SetInt(PrefKeys.UpgradeIndex(1), 1);
        prefs.SetString(PrefKeys.ACTIVE_LEVEL_JSON, "{}");
        Assert.True(prefs.HasKey(PrefKeys.UpgradeIndex(0)));

        prefs.DeleteKey(PrefKeys.UpgradeIndex(0));
        // Deleting a key that was never written must do nothing, and must not disturb the other
        // keys checked below.
        prefs.DeleteKey("NEVER_WRITTEN");
        prefs = Reopen(kind, prefs);
        Assert.False(prefs.HasKey(PrefKeys.UpgradeIndex(0)));
        Assert.Equal(5, prefs.GetInt(PrefKeys.UpgradeIndex(0), 5));
        Assert.True(prefs.HasKey(PrefKeys.UpgradeIndex(1)));
        Assert.True(prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));

        // DeleteAll covers only what was stored before it; the key written right after must
        // survive the reopening.
        prefs.DeleteAll();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.Flush();
        prefs = Reopen(kind, prefs);
        Assert.False(prefs.HasKey(PrefKeys.UpgradeIndex(1)));
        Assert.False(prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));
        Assert.Equal(1, prefs.GetInt(PrefKeys.PRIVACY_ACCEPTED));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void MissingKeysAreIgnored(string kind)
    {
        var prefs = Open(kind);
        // A null key is ignored by writes and deletes and reads as absent. A null string value is
        // different: it is stored as "", so the last read gives "" and not "absent".
        prefs.SetInt(null!, 1);
        prefs.SetString("NAME", null!);
        prefs.DeleteKey(null!);

        Assert.False(prefs.HasKey(null!));
        Assert.Equal(3, prefs.GetInt(null!, 3));
        Assert.Equal("", Reopen(kind, prefs).GetString("NAME", "absent"));
    }
}
