// A one-line text input: a box with a label, focused by a click, fed by the characters the host
// types into engine.Input. One field of a run has the focus at a time; Enter or a click on another
// field ends it. Only the focused field does any work in a frame.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class TextField : Behaviour, ITouchHandler
{
    public Label? Label;
    public Image? Box;

    /// <summary>Characters the field takes (null: any printable one).</summary>
    public Func<char, bool>? Accepts;

    public int MaxLength = 12;

    /// <summary>Outline of the box while the field has the focus, and while it has not.</summary>
    public Color FocusColor = new(0.9f, 0.62f, 0f), IdleColor = new(0.55f, 0.5f, 0.45f);

    /// <summary>Shown (faint) while the text is empty and the field has no focus.</summary>
    public string Placeholder = "";

    public Color TextColor = new(0.2f, 0.17f, 0.15f), PlaceholderColor = new(0.2f, 0.17f, 0.15f, 0.4f);

    /// <summary>After every change of the text by typing.</summary>
    public event Action<string>? Changed;

    /// <summary>Enter was typed.</summary>
    public event Action<string>? Submitted;

    string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (text.Length > MaxLength) text = text[..MaxLength];
            Show();
        }
    }

    public bool Focused => Engine.Context.Get<FocusHolder>()?.Field == this;

    /// <summary>Some text field of the run has the focus (the host then keeps typed keys from the game's keys).</summary>
    public static bool HasFocus(Engine engine) => engine.Context.Get<FocusHolder>()?.Field is { IsDestroyed: false };

    sealed class FocusHolder
    {
        public TextField? Field;
    }

    public void Focus()
    {
        var holder = Engine.Context.GetOrAdd<FocusHolder>();
        var old = holder.Field;
        holder.Field = this;
        if (old != null && old != this && !old.IsDestroyed) old.Show();
        Show();
    }

    public void Blur()
    {
        var holder = Engine.Context.Get<FocusHolder>();
        if (holder?.Field == this) holder.Field = null;
        Show();
    }

    void ITouchHandler.OnClick() => Focus();

    protected override void OnDestroy() => Blur();

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.TypedCount == 0 || !Focused) return;
        bool changed = false;
        for (int i = 0; i < input.TypedCount; i++)
        {
            char c = input.Typed(i);
            if (c == PointerInput.Enter)
            {
                Blur();
                Submitted?.Invoke(text);
                return;
            }
            if (c == PointerInput.Backspace)
            {
                if (text.Length == 0) continue;
                text = text[..^1];
                changed = true;
                continue;
            }
            if (char.IsControl(c) || text.Length >= MaxLength || (Accepts != null && !Accepts(c))) continue;
            text += c;
            changed = true;
        }
        if (!changed) return;
        Show();
        Changed?.Invoke(text);
    }

    void Show()
    {
        bool focused = Focused;
        if (Box != null) Box.OutlineColor = focused ? FocusColor : IdleColor;
        if (Label == null) return;
        bool empty = text.Length == 0;
        Label.Text = focused ? text + "_" : empty ? Placeholder : text;
        Label.Color = !focused && empty ? PlaceholderColor : TextColor;
    }

    /// <summary>A field on <paramref name="node"/>: a rounded box of <paramref name="size"/>, its label and the touch area.</summary>
    public static TextField Add(Node node, Vector2 size, float fontSize, Color boxColor, int depth = 0)
    {
        var field = node.AddComponent<TextField>();
        field.Box = Image.Add(node, ImageShape.RoundedRect, size, boxColor, depth);
        field.Box.CornerRadius = Math.Min(10f, size.Y / 3);
        field.Box.LineWidth = 2.5f;
        var text = node.AddChild("Text");
        field.Label = Label.Add(text, "", fontSize, field.TextColor, depth + 1);
        field.Label.Size = new Vector2(size.X - 12, fontSize * 1.3f);
        field.Label.ShrinkToFit = true;
        var area = node.AddComponent<TouchArea>();
        area.Size = size;
        area.Depth = depth;
        field.Show();
        return field;
    }
}
