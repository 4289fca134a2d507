// A touch area that fires its callbacks once, and only after an initial wait (so a tap that
// opened a panel does not close it straight away).
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class CloseCollider : Behaviour, ITouchHandler
{
    public readonly CallbackList onClick = new();

    public float initialWait;

    public bool pressed;

    public float startTime;

    protected override void Awake() => startTime = Time.Time;

    public void OnPress(bool down)
    {
        if (Time.Time - startTime < initialWait || pressed) return;
        pressed = true;
        onClick.Invoke();
    }
}
