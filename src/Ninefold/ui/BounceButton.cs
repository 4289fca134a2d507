// The game's pressable button: squashes on press with a pop sound, and runs its click list when
// released (or pressed again) while still pressed. Dragging off the button loses the click.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class BounceButton : Behaviour, ITouchHandler, IKeyFocusable
{
    /// <summary>Kept for the resources; the press sound always plays.</summary>
    public bool noAudio;

    /// <summary>A world object driven by raw pointer down and up (<see cref="OnPointerDown"/>, <see cref="OnPointerUp"/>).</summary>
    public bool nonUI;

    /// <summary>The squash; the scale tween on the same node when not set.</summary>
    public TweenScale? tween;

    public Curve fromCurve = Curve.EaseOut;

    public Curve toCurve = Curve.Overshoot;

    /// <summary>Picture tinted while pressed; may be absent.</summary>
    public Image? tex;

    public Color pressedCol = new(0.8f, 0.8f, 0.8f, 1f);

    public bool pressed;

    /// <summary>Run in order on every click.</summary>
    public readonly CallbackList onClick = new();

    /// <summary>Game time of the last press event.</summary>
    public float lastPress;

    bool movementLock;

    public bool IsLocked => movementLock;

    protected override void Awake()
    {
        tween ??= Node.GetComponent<TweenScale>();
    }

    protected override void Start()
    {
        tween ??= Node.GetComponent<TweenScale>();
    }

    /// <summary>A press event of the UI: down (true) or up (false).</summary>
    public void OnPress(bool down)
    {
        if (nonUI) return;
        HandlePress(down);
    }

    public void OnPointerDown()
    {
        if (nonUI) HandlePress(true);
    }

    public void OnPointerUp()
    {
        if (nonUI) HandlePress(false);
    }

    /// <summary>The pointer left the button while pressed: the click is lost.</summary>
    public void OnDragOut()
    {
        if (pressed) unPress();
    }

    /// <summary>The pointer left the object.</summary>
    public void OnPointerExit() => unPress();

    void HandlePress(bool down)
    {
        if (movementLock || IsDestroyed || Time.TimeScale == 0f) return;
        lastPress = Time.Time;
        if (down && !pressed)
        {
            SoundControl.PlaySound("ButtonPop");
            tween ??= Node.GetComponent<TweenScale>();
            if (tween != null)
            {
                tween.Curve = fromCurve;
                tween.PlayForward();
            }
            if (tex != null) tex.Color = pressedCol;
            pressed = true;
            return;
        }
        if (pressed)
        {
            unPress();
            onClick.Invoke();
        }
    }

    public void unPress()
    {
        if (tex != null) tex.Color = Color.White;
        pressed = false;
        tween ??= Node.GetComponent<TweenScale>();
        if (tween != null)
        {
            tween.Curve = toCurve;
            tween.PlayReverse();
        }
    }

    public void setLock(bool applyLock) => movementLock = applyLock;

    TouchArea? area;

    TouchArea? Area => area ??= Node.GetComponent<TouchArea>();

    public bool CanFocus => !movementLock && !nonUI && Area is { Enabled: true };

    public System.Numerics.Vector2 FocusSize => Area?.Size ?? new System.Numerics.Vector2(40, 40);

    /// <summary>Enter on the button: a press and a release, as a click would be.</summary>
    public void KeyPress()
    {
        HandlePress(true);
        if (pressed) HandlePress(false);
    }

    public bool KeyAdjust(int direction) => false;
}
