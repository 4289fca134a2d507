// The audio device opened once the first frame is up: nothing is opened before it is asked for,
// and every call after that reaches the one device. No window or sound card is needed.
using Ninefold.Desktop;
using Ninefold.Platform.Audio;

namespace Ninefold.EndToEnd;

public sealed class LateAudioBackendTests
{
    [Fact]
    public void Updates_before_the_device_is_open_open_nothing_and_a_close_then_closes_nothing()
    {
        int opened = 0;
        var late = new LateAudioBackend(() => { opened++; return new SilentAudioBackend(); });
        late.Update();
        late.Dispose();
        Assert.Equal(0, opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_asked_for_the_one_device_takes_every_call(bool openedAhead)
    {
        int opened = 0;
        var device = new SilentAudioBackend();
        var late = new LateAudioBackend(() => { Interlocked.Increment(ref opened); return device; });
        if (openedAhead)
        {
            late.OpenAhead();
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref opened) == 1, 60000), "the device was not opened ahead within 60 s");
        }
        // Without OpenAhead, the first call that needs the device opens it there and then.
        int clip = late.CreateClip(PcmClip.FromFloat(new float[480], 1, 48000));
        late.PlayEffect(clip, 1f, 1f, 0f);
        late.OpenAhead();
        late.Update();
        late.Update();
        Assert.Equal(1, opened);
        Assert.Equal((1, 2), (device.EffectsPlayed, device.Updates));
    }
}
