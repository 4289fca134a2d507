/*
 * Checks that DeviceId.Get keeps one GUID in the device-id file, making a new one when the file is
 * missing or unusable. xUnit builds a new instance for each case, so each starts with its own
 * TempDir.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public sealed class DeviceIdTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void IdIsMadeOnceAndKept()
    {
        string first = DeviceId.Get(dir.Path);

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, DeviceId.Get(dir.Path));
        Assert.Equal(first, File.ReadAllText(dir.File("device-id")).Trim());
        // Nothing but the id itself is left behind by the atomic write.
        Assert.Equal([dir.File("device-id")], Directory.GetFiles(dir.Path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("\0\0\0\0")]
    public void DamagedIdIsReplaced(string content)
    {
        File.WriteAllText(dir.File("device-id"), content);

        string id = DeviceId.Get(dir.Path);

        Assert.True(Guid.TryParseExact(id, "D", out var guid));
        Assert.NotEqual(Guid.Empty, guid);
        // A second read must agree, which shows that the replacement was stored and not just
        // returned.
        Assert.Equal(id, DeviceId.Get(dir.Path));
    }

    [Fact]
    public void StoredIdIsReadWhateverItsCaseAndSpacing()
    {
        // Upper case and surrounding white space are normalised rather than taken for damage,
        // which would have produced a different id.
        File.WriteAllText(dir.File("device-id"), "  3F2504E0-4F89-11D3-9A0C-0305E82C3301\r\n");
        Assert.Equal("3f2504e0-4f89-11d3-9a0c-0305e82c3301", DeviceId.Get(dir.Path));
    }
}
