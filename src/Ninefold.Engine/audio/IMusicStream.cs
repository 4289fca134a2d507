namespace Ninefold.Platform.Audio;

/// <summary>
/// Music played as it is made: the device's mixer reads it a chunk at a time, so no piece is ever
/// held whole in memory. A looping stream runs on for ever; one that does not loop plays its piece
/// once, lets the last notes ring out, then returns fewer frames than asked for.
/// </summary>
public interface IMusicStream
{
    /// <summary>Interleaved channels of what <see cref="Read"/> writes.</summary>
    int Channels { get; }

    int SampleRate { get; }

    /// <summary>Frames from the start to the end of one pass.</summary>
    int LengthFrames { get; }

    /// <summary>Where a loop goes back to after the end (past an intro that plays only once).</summary>
    int LoopStartFrame { get; }

    bool Loop { get; set; }

    /// <summary>Bytes the stream holds while it plays (its notes, voices and buffers).</summary>
    long WorkingBytes { get; }

    /// <summary>Writes the next frames into <paramref name="interleaved"/>; returns how many (fewer only at the end).</summary>
    int Read(Span<float> interleaved);
}

/// <summary>Streams an already rendered clip (short pieces, tests).</summary>
public sealed class PcmStream(PcmClip clip, bool loop = true) : IMusicStream
{
    int position;

    public int Channels => clip.Channels;
    public int SampleRate => clip.SampleRate;
    public int LengthFrames => clip.Frames;
    public int LoopStartFrame => 0;
    public bool Loop { get; set; } = loop;
    public long WorkingBytes => 0;

    public int Read(Span<float> interleaved)
    {
        int ch = clip.Channels, frames = interleaved.Length / ch, done = 0;
        var pcm = clip.Pcm;
        while (done < frames && clip.Frames > 0)
        {
            if (position >= clip.Frames)
            {
                if (!Loop) break;
                position = 0;
            }
            int n = Math.Min(frames - done, clip.Frames - position);
            for (int i = 0; i < n * ch; i++) interleaved[done * ch + i] = pcm[position * ch + i] / 32767f;
            done += n;
            position += n;
        }
        return done;
    }
}
