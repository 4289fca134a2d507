// Touch areas: rectangles (or circles) that receive press, release, click, drag and leave events.
// The topmost area under the pointer (in drawing order) takes the press; it keeps the pointer until release.
using System.Numerics;

namespace Ninefold.Platform;

public interface ITouchHandler
{
    /// <summary>Pointer down (true) or up (false) on this area.</summary>
    void OnPress(bool pressed) { }

    /// <summary>Released over the area it was pressed on.</summary>
    void OnClick() { }

    /// <summary>The pointer moved while pressed (world units).</summary>
    void OnDrag(Vector2 delta) { }

    /// <summary>The pressed pointer left the area.</summary>
    void OnDragOut() { }

    /// <summary>The pressed pointer came back over the area.</summary>
    void OnDragOver() { }
}

public sealed class TouchArea : Widget
{
    /// <summary>Hit as an ellipse instead of a rectangle.</summary>
    public bool Circle;

    /// <summary>Drawing depth used for hit order only; touch areas draw nothing.</summary>
    public TouchArea()
    {
        Color = Color.Clear;
    }

    public event Action<bool>? Pressed;
    public event Action? Clicked;
    public event Action<Vector2>? Dragged;
    public event Action? DraggedOut;
    public event Action? DraggedOver;

    public bool IsPressed { get; internal set; }

    public bool HitTest(Vector2 world)
    {
        if (!Node.TryWorldToLocal(world, out var local)) return false;
        var (min, s) = LocalRect;
        if (Circle)
        {
            var c = min + s / 2;
            var d = (local - c) / (s / 2);
            return d.LengthSquared() <= 1f;
        }
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + s.X && local.Y <= min.Y + s.Y;
    }

    internal void RaisePress(bool down)
    {
        IsPressed = down;
        Pressed?.Invoke(down);
        ForHandlers(static (h, d) => h.OnPress(d), down);
    }

    /// <summary>Something hears this area's presses or clicks (its own events, or a handler on its node).</summary>
    public bool HasListeners
    {
        get
        {
            if (Clicked != null || Pressed != null) return true;
            var comps = Node.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ITouchHandler && comps[i].Enabled) return true;
            return false;
        }
    }

    /// <summary>A quick tap on the area, as a press and release on it would be (the keyboard's Enter on a "tap to go on").</summary>
    public void Tap()
    {
        RaisePress(true);
        RaisePress(false);
        RaiseClick();
    }

    internal void RaiseClick()
    {
        Clicked?.Invoke();
        ForHandlers(static (h, _) => h.OnClick(), false);
    }

    internal void RaiseDrag(Vector2 delta)
    {
        Dragged?.Invoke(delta);
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITouchHandler h && !comps[i].IsRemoved) h.OnDrag(delta);
    }

    internal void RaiseDragOut()
    {
        DraggedOut?.Invoke();
        ForHandlers(static (h, _) => h.OnDragOut(), false);
    }

    internal void RaiseDragOver()
    {
        DraggedOver?.Invoke();
        ForHandlers(static (h, _) => h.OnDragOver(), false);
    }

    void ForHandlers(Action<ITouchHandler, bool> call, bool arg)
    {
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITouchHandler h && !comps[i].IsRemoved) call(h, arg);
    }
}

/// <summary>Turns the pointer into touch-area events once per frame.</summary>
public sealed class TouchDispatcher
{
    readonly Engine engine;
    readonly RenderQueue queue = new();
    TouchArea? pressed;
    bool wasDown;
    bool inside;
    Vector2 lastWorld;

    internal TouchDispatcher(Engine engine) => this.engine = engine;

    /// <summary>When false, touch areas get no events (the game reads the raw pointer instead).</summary>
    public bool Enabled = true;

    internal void Reset()
    {
        pressed = null;
        wasDown = false;
    }

    /// <summary>Forgets the press in progress (its handler failed); a held pointer starts no new press.</summary>
    internal void DropPress()
    {
        pressed = null;
        wasDown = engine.Input.TouchCount >= 1;
    }

    /// <summary>The topmost enabled touch area under a world point, or null.</summary>
    public TouchArea? HitTest(Vector2 world)
    {
        queue.Build(engine);
        var items = queue.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Widget is TouchArea t && t.Enabled && engine.IsLive(t.Node) && t.HitTest(world)) return t;
        }
        return null;
    }

    internal void Dispatch()
    {
        var input = engine.Input;
        bool down = input.TouchCount >= 1;
        var pixel = down ? input.GetTouch(0).Position : input.MousePosition;
        var w3 = engine.ScreenToWorld(pixel);
        var world = new Vector2(w3.X, w3.Y);

        if (down && !wasDown)
        {
            pressed = Enabled ? HitTest(world) : null;
            inside = pressed != null;
            lastWorld = world;
            pressed?.RaisePress(true);
        }
        else if (down && pressed != null)
        {
            if (pressed.IsDestroyed || !pressed.Enabled)
            {
                pressed = null;
            }
            else if (world != lastWorld)
            {
                pressed.RaiseDrag(world - lastWorld);
                lastWorld = world;
                bool now = pressed.HitTest(world);
                if (now != inside)
                {
                    inside = now;
                    if (now) pressed.RaiseDragOver();
                    else pressed.RaiseDragOut();
                }
            }
        }
        else if (!down && wasDown && pressed != null)
        {
            var p = pressed;
            pressed = null;
            if (!p.IsDestroyed)
            {
                bool over = p.HitTest(world);
                p.RaisePress(false);
                if (over && !p.IsDestroyed) p.RaiseClick();
            }
        }
        wasDown = down;
    }
}
