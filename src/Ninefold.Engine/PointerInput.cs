// Pointer input as touches: the mouse is one touch while its primary button is held.
// Screen positions are in pixels of the game view, origin at the bottom left, y upwards.
using System.Numerics;

namespace Ninefold.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

public sealed class PointerInput
{
    readonly Touch[] touches = new Touch[10];
    readonly Vector2[] pending = new Vector2[10];
    int pendingCount;
    bool mouseHeld, mouseWasHeld;

    public int touchCount { get; private set; }

    /// <summary>Last known pointer position (pixels, y up), also while no button is held.</summary>
    public Vector2 mousePosition { get; private set; }

    public Touch GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : default;

    public bool GetMouseButton(int button) => button == 0 && mouseHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && mouseHeld && !mouseWasHeld;

    public bool GetMouseButtonUp(int button) => button == 0 && !mouseHeld && mouseWasHeld;

    /// <summary>Where the primary pointer went up this frame, when it did.</summary>
    public Vector2 releasePosition { get; private set; }

    /// <summary>Sets the pointer for the next frame: one mouse (down or up) at a pixel position.</summary>
    public void SetMouse(Vector2 pixel, bool down)
    {
        mousePosition = pixel;
        pendingCount = down ? 1 : 0;
        pending[0] = pixel;
        nextMouseHeld = down;
    }

    /// <summary>Sets several touches at once (a test's two fingers); the first also drives the mouse.</summary>
    public void SetTouches(ReadOnlySpan<Vector2> pixels)
    {
        pendingCount = Math.Min(pixels.Length, pending.Length);
        for (int i = 0; i < pendingCount; i++) pending[i] = pixels[i];
        if (pendingCount > 0) mousePosition = pixels[0];
        nextMouseHeld = pendingCount > 0;
    }

    bool nextMouseHeld;

    /// <summary>Called by the engine at the start of each frame.</summary>
    internal void BeginFrame()
    {
        mouseWasHeld = mouseHeld;
        mouseHeld = nextMouseHeld;
        if (mouseWasHeld && !mouseHeld) releasePosition = mousePosition;
        int previous = touchCount;
        for (int i = 0; i < pendingCount; i++)
        {
            var phase = i >= previous ? TouchPhase.Began
                : touches[i].position == pending[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[i] = new Touch(i, pending[i], phase);
        }
        touchCount = pendingCount;
    }
}
