namespace Ninefold.Platform.Audio;

/// <summary>Renders one note into a track buffer (frequency 0 for unpitched hits).</summary>
public delegate void Voice(float[] buffer, int start, float freq, float gate, float velocity, bool wrap);
