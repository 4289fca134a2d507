namespace Ninefold.Blocks;

/// <summary>
/// A big block sits in several cells, so one clear reaches it once per covered cell: a hit with the
/// same direction as the last counted one, less than 0.1 s after it, is the same hit (firework hits,
/// direction 3, always count, except for a kind whose own rule makes no such exception: the vending
/// machine). A counted hit records its time and direction.
/// </summary>
public struct HitDebounce
{
    public const float Window = 0.1f;

    public float lastSmash;
    public int lastDirection;
    bool any;

    public bool Counts(int direction, float now, bool fireworksAlwaysCount = true)
    {
        bool exempt = fireworksAlwaysCount && direction == 3;
        if (any && !exempt && direction == lastDirection && now - lastSmash < Window) return false;
        any = true;
        lastSmash = now;
        lastDirection = direction;
        return true;
    }
}
