/*
 * Turns accumulated delta time into an index into the sprite names; a non-looping run disables
 * itself at the end, and Restart rewinds and re-enables it.
 */
namespace Ninefold.Platform;

/// <summary>Cycles the sprite of an image through a set of frames (a frame-set animation).</summary>
public sealed class FrameSet : Behaviour
{
    public string[] Frames = [];
    public float FramesPerSecond = 12f;
    public bool Loop = true;
    public Image? Target;
    float t;

    public void Restart()
    {
        t = 0f;
        Enabled = true;
    }

    protected internal override void Update()
    {
        if (Frames.Length == 0) return;
        // Looked up again each update until found; the clock stands still meanwhile.
        Target ??= Node.GetComponent<Image>();
        if (Target == null) return;
        t += Time.DeltaTime;
        // With 4 looping frames at 12 per second, t = 0.5 gives 6, which wraps to 2.
        int i = (int)(t * FramesPerSecond);
        if (i >= Frames.Length)
        {
            if (!Loop)
            {
                i = Frames.Length - 1;
                // Stops further updates; the last frame is still assigned below.
                Enabled = false;
            }
            else i %= Frames.Length;
        }
        Target.Sprite = Frames[i];
    }
}
