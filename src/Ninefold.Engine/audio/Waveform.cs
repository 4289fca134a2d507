/*
 * Numbers five sound shapes from 0, in the order declared.
 */
namespace Ninefold.Platform.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
