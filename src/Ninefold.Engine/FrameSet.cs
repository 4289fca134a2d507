namespace Ninefold.Platform;

/// <summary>Cycles the sprite of an image through a set of frames (a frame-set animation).</summary>
public sealed class FrameSet : Behaviour
{
    public string[] frames = [];
    public float framesPerSecond = 12f;
    public bool loop = true;
    public Image? target;
    float t;

    public void Restart()
    {
        t = 0f;
        enabled = true;
    }

    protected internal override void Update()
    {
        if (frames.Length == 0) return;
        target ??= node.GetComponent<Image>();
        if (target == null) return;
        t += Time.deltaTime;
        int i = (int)(t * framesPerSecond);
        if (i >= frames.Length)
        {
            if (!loop)
            {
                i = frames.Length - 1;
                enabled = false;
            }
            else i %= frames.Length;
        }
        target.sprite = frames[i];
    }
}
