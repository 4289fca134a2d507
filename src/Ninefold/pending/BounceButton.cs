// Stand-in until the panel framework lands; the same names and contract.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>
/// Turns touches into clicks with a shrinking bounce: a press plays the tween forward, and a
/// release while still pressed plays it back and runs the onClick actions in order.
/// </summary>
public class BounceButton : Behaviour, ITouchHandler
{
    public bool noAudio;
    public bool nonUI;
    public TweenScale? tween;
    public Curve fromCurve = Curve.EaseOut;
    public Curve toCurve = Curve.Overshoot;
    public Image? tex;
    public Color pressedCol = new(0.85f, 0.85f, 0.85f, 1f);
    public bool pressed;
    public readonly List<Action> onClick = [];
    public float lastPress;
    bool movementLock;

    protected override void Awake()
    {
        tween = node.AddComponent<TweenScale>();
        tween.from = Vector3.One;
        tween.to = new Vector3(0.9f, 0.9f, 1f);
        tween.duration = 0.1f;
        // Off until the first press, so the button does not shrink when it is created.
        tween.enabled = false;
    }

    public void OnPress(bool down)
    {
        // Ignores releases as well as presses while locked or while the time scale is 0.
        if (movementLock || engine.Time.timeScale == 0f) return;
        lastPress = engine.Time.time;
        if (down && !pressed)
        {
            SoundControl.PlaySound("ButtonPop");
            if (tween != null)
            {
                tween.curve = fromCurve;
                tween.PlayForward();
            }
            if (tex != null) tex.color = pressedCol;
            pressed = true;
            return;
        }
        if (pressed)
        {
            unPress();
            // Indexing lets an action add to onClick during the loop, where foreach would throw.
            for (int i = 0; i < onClick.Count; i++) onClick[i]();
        }
    }

    /// <summary>
    /// Clears pressed, so a release after the finger has left the button runs no action.
    /// </summary>
    public void OnDragOut() => unPress();

    public void unPress()
    {
        if (tex != null) tex.color = Color.White;
        pressed = false;
        if (tween != null)
        {
            tween.curve = toCurve;
            tween.PlayReverse();
        }
    }

    public void setLock(bool applyLock) => movementLock = applyLock;
}
