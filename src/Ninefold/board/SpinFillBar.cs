// Progress towards the next classic effect choice: one step per drop, empty again after fifteen.
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class SpinFillBar : Behaviour
{
    public Image? spinFillTex;
    int fillCount;

    public int FillCount => fillCount;

    public void AddToFill()
    {
        fillCount = fillCount == 14 ? 0 : fillCount + 1;
        if (spinFillTex != null) spinFillTex.FillAmount = fillCount / 15f;
    }

    public void Reset()
    {
        fillCount = 0;
        if (spinFillTex != null) spinFillTex.FillAmount = 0f;
    }
}
