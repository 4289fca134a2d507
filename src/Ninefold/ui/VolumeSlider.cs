// A volume slider: a track filled up to the value, a knob, and the value in per cent. A press or drag
// anywhere on it sets the value where the pointer is; with the keys, Left and Right move it by 10 %.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class VolumeSlider : Behaviour, ITouchHandler, IKeyFocusable
{
    public Image? fill;
    public Node? knob;
    public Label? valueLabel;
    public float width = 200f;
    public Vector2 size = new(300, 56);

    /// <summary>Reads the value (0..1).</summary>
    public Func<float>? read;

    /// <summary>Sets the value (0..1).</summary>
    public Action<float>? write;

    /// <summary>Run once a press or drag lets go, and after each key step (the sound of the new level).</summary>
    public Action? settled;

    bool held;

    protected override void Start() => Show();

    public void Show()
    {
        float v = read?.Invoke() ?? 1f;
        if (fill != null) fill.FillAmount = v;
        if (knob != null) knob.LocalPosition = new Vector3((v - 0.5f) * width + TrackX, 0, 0);
        if (valueLabel != null) valueLabel.Text = PercentText(v);
    }

    public const float TrackX = 40f;

    public static string PercentText(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public void OnPress(bool pressed)
    {
        held = pressed;
        if (pressed) SetFromPointer();
        else settled?.Invoke();
    }

    public void OnDrag(Vector2 delta)
    {
        if (held) SetFromPointer();
    }

    void SetFromPointer()
    {
        var world = Engine.ScreenToWorld(Engine.Input.MousePosition);
        var local = Node.WorldToLocal(new Vector2(world.X, world.Y));
        Set((local.X - TrackX) / width + 0.5f);
    }

    public void Set(float v)
    {
        write?.Invoke(Math.Clamp(v, 0f, 1f));
        Show();
    }

    public bool CanFocus => true;

    public Vector2 FocusSize => size;

    public void KeyPress() { }

    public bool KeyAdjust(int direction)
    {
        Set((read?.Invoke() ?? 1f) + direction * 0.1f);
        settled?.Invoke();
        return true;
    }
}
