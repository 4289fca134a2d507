// The main loop without a window: a manual clock and injected pointer input, for tests and tools.
using System.Numerics;

namespace Ninefold.Platform;

public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int screenWidth = 540, int screenHeight = 960, int seed = 1)
    {
        Engine = new Engine();
        Engine.Context.Reseed(seed);
        Engine.SetScreenSize(screenWidth, screenHeight);
    }

    public Engine Engine { get; }

    /// <summary>Steps one frame of 1/60 s.</summary>
    public void AdvanceFrame()
    {
        Engine.MakeCurrent();
        Engine.Frame(FrameSeconds);
    }

    public void AdvanceFrames(int frames)
    {
        for (int i = 0; i < frames; i++) AdvanceFrame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        AdvanceFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until a condition holds (checked after each frame); false when it never did.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            AdvanceFrame();
        }
        return condition();
    }

    /// <summary>Pixel position of a world (design canvas) point.</summary>
    public Vector2 ToPixel(Vector2 world) => Engine.Camera.WorldToScreenPoint(new Vector3(world, 0));

    Vector2 pointer;

    /// <summary>Puts the pointer down at a design-canvas point and steps a frame.</summary>
    public void PointerDown(Vector2 world)
    {
        pointer = world;
        Engine.Input.SetMouse(ToPixel(world), true);
        AdvanceFrame();
    }

    /// <summary>Moves the held pointer in <paramref name="steps"/> frames to a design-canvas point.</summary>
    public void PointerMove(Vector2 world, int steps = 1)
    {
        var start = pointer;
        for (int i = 1; i <= steps; i++)
        {
            pointer = Vector2.Lerp(start, world, i / (float)steps);
            Engine.Input.SetMouse(ToPixel(pointer), true);
            AdvanceFrame();
        }
    }

    /// <summary>Lifts the pointer where it is and steps a frame.</summary>
    public void PointerUp()
    {
        Engine.Input.SetMouse(ToPixel(pointer), false);
        AdvanceFrame();
    }

    /// <summary>Presses, drags over a few frames, holds a few frames so followers settle, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int settleFrames = 20)
    {
        PointerDown(from);
        PointerMove(to, steps);
        for (int i = 0; i < settleFrames; i++)
        {
            Engine.Input.SetMouse(ToPixel(to), true);
            AdvanceFrame();
        }
        PointerUp();
    }

    public void Click(Vector2 world)
    {
        PointerDown(world);
        PointerUp();
    }

    /// <summary>Two fingers down at once.</summary>
    public void TwoTouches(Vector2 a, Vector2 b)
    {
        Span<Vector2> px = [ToPixel(a), ToPixel(b)];
        Engine.Input.SetTouches(px);
        AdvanceFrame();
    }

    /// <summary>Types text into the focused text field ('\n' is Enter, '\b' Backspace) and steps one frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text) Engine.Input.QueueChar(c);
        AdvanceFrame();
    }

    /// <summary>Presses a key and steps one frame.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.QueueKey(key);
        AdvanceFrame();
    }

    /// <summary>Presses the back key (Esc) and steps one frame.</summary>
    public void PressBack()
    {
        Engine.Input.QueueBack();
        AdvanceFrame();
    }

    public void OpenScreen(string name)
    {
        Engine.LoadScreen(name);
        AdvanceFrame();
    }
}
