/*
 * Starts the whole game headless and checks what start-up does with the preference database on
 * disk: a damaged file, a normal restart, and a file that cannot be opened for writing. Each test
 * owns a temporary directory, and those that use the disk end by disposing the preference service,
 * which comes before the same database is opened again or its bytes are compared. GameData is
 * fetched through its static accessor after each start, because a new game brings a new instance.
 */
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.Progress;

public sealed class GameStartTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    static HeadlessHost Start(string dataDir)
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { DataDirectory = dataDir });
        host.AdvanceFrames(2);
        return host;
    }

    [Theory]
    [InlineData(ScreenNames.MainClassic, true)]
    [InlineData(ScreenNames.Main, false)]
    public void A_play_screen_that_starts_notes_it_and_its_mode_in_the_player_data(string screen, bool classic)
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { Screen = ScreenNames.Start });
        host.AdvanceFrames(2);
        var data = GameData.getGameData()!;
        Assert.False(data.hasBeenInGameScene);
        // Set to the opposite of what is expected, so the check below passes only if the screen
        // itself wrote the mode.
        data.classicModeEnabled = !classic;

        host.OpenScreen(screen);
        host.AdvanceFrames(2);
        Assert.Same(data, GameData.getGameData());
        Assert.True(data.hasBeenInGameScene);
        Assert.Equal(classic, data.classicModeEnabled);
        Assert.False(data.inGeneratorScene);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("sqlite-header")]
    public void A_damaged_preference_database_is_moved_aside_and_the_game_starts_as_a_new_player(string damage)
    {
        var db = DataDirectory.PreferencesPath(dir.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(db)!);
        var bytes = new byte[8192];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        // This variant has the signature of a real SQLite file followed by noise, so looking at
        // the header alone would not reveal the damage.
        if (damage == "sqlite-header") "SQLite format 3\0"u8.CopyTo(bytes);
        File.WriteAllBytes(db, bytes);

        var host = Start(dir.Path);
        var data = GameData.getGameData();
        Assert.NotNull(data);
        Assert.Equal(-3, data!.currentLevel);
        Assert.Equal(500, data.GetCoinCount());
        Assert.Equal(10, data.getEnergyNew());
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(db)!, "*.damaged-*"));
        Assert.Contains(Log.RecentLines(), l => l.Contains(db) && l.Contains("damaged"));
        Assert.Equal(NinefoldGame.FirstScreen, host.Engine.ScreenName);
        (host.Engine.Services.Get<IPreferences>() as IDisposable)?.Dispose();
    }

    [Fact]
    public void Progress_and_sound_switches_survive_a_restart()
    {
        var first = Start(dir.Path);
        var data = GameData.getGameData()!;
        // 500 starting coins + 250 = 750. Lives go from 10 to 9, still above five, so no refill
        // runs and the time between the two starts cannot change the count.
        data.AddCoins(250, false);
        data.UseEnergy(0);
        SoundControl.TurnMusicOff();
        SoundControl.TurnEffectsOff();
        (first.Engine.Services.Get<IPreferences>() as IDisposable)?.Dispose();

        var second = Start(dir.Path);
        var again = GameData.getGameData()!;
        Assert.NotSame(data, again);
        Assert.Equal(750, again.GetCoinCount());
        Assert.Equal(9, again.getEnergyNew());
        Assert.Equal(0f, SoundControl.GetMusicVolume());
        Assert.Equal(0f, SoundControl.GetEffectsVolume());
        (second.Engine.Services.Get<IPreferences>() as IDisposable)?.Dispose();
    }

    /// <summary>A player on level 7 with 4,321 coins.</summary>
    void WritePlayer()
    {
        // The using declaration closes the database when the method returns, before the caller
        // takes its snapshot of the file.
        using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path));
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 7);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 4321);
        prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_that_cannot_be_written_is_played_as_it_is_and_never_gets_the_new_players_values(bool readable)
    {
        WritePlayer();
        var db = DataDirectory.PreferencesPath(dir.Path);
        byte[] before = File.ReadAllBytes(db);
        // Failing "open" alone leaves the store readable but not writable, so the saved player is
        // still loaded. Failing "open-read" as well leaves nothing to load, and the game runs on
        // new-player values.
        var faults = new StoreFaults().Fail("open", StoreFaults.ReadOnly, "attempt to write a readonly database");
        if (!readable) faults.Fail("open-read", StoreFaults.CantOpen, "unable to open database file");
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = new SqlitePreferences(db, faults), DataDirectory = dir.Path });
        host.AdvanceFrames(2);

        var data = GameData.getGameData()!;
        Assert.Equal(readable ? 7 : -3, data.currentLevel);
        Assert.Equal(readable ? 4321 : 500, data.GetCoinCount());
        var notice = host.Engine.PersistentRoot.GetComponentInChildren<SaveNotice>()!;
        Assert.Equal(SaveNotice.CannotSaveText, notice.ShowingText);

        // Added while nothing can be written. Whether these 40 coins reach the file later depends
        // on whether the stored balance was ever read.
        data.AddCoins(40, false);
        faults.ClearAll();
        // Waits past the store's retry interval, so that it tries again with the faults gone and
        // the notice is taken down.
        host.AdvanceSeconds((float)SqlitePreferences.RetrySeconds + 5);
        Assert.Null(notice.ShowingText);
        var prefs = (SqlitePreferences)host.Engine.Services.Get<IPreferences>()!;
        prefs.Dispose();
        // Had the unreadable store been written after recovery, the new player's 500 + 40 coins
        // would have replaced the real 4321; the file must be byte for byte the same.
        if (!readable) Assert.Equal(before, File.ReadAllBytes(db));

        using var reopened = new SqlitePreferences(db);
        Assert.Equal(7, reopened.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
        // When the store was readable, the held-back change is saved on top of the real balance:
        // 4321 + 40 = 4361.
        Assert.Equal(readable ? 4361 : 4321, reopened.GetInt(PrefKeys.PLAYER_COIN_COUNT));
    }
}
