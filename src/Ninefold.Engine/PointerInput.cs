// Pointer input as touches: the mouse is one touch while its primary button is held.
// Screen positions are in pixels of the game view, origin at the bottom left, y upwards.
// The host queues what happened (pointer moves, presses and releases, the back key) in order; each
// frame takes events up to and including the next press or release, so a press and release that
// came within one frame still count, one frame apart, and nothing is reordered.
using System.Numerics;

namespace Ninefold.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>The keys the game plays with, besides the back key (Esc, <see cref="PointerInput.QueueBack"/>).</summary>
public enum Key { None, Digit1, Digit2, Digit3, Tab, BackTab, Left, Right, Up, Down, Enter, Space }

/// <summary>Sees every input the host queues, in order, before the engine takes it (a recorder).</summary>
public interface IInputTap
{
    void Mouse(Vector2 pixel, bool down);
    void Back();
    void KeyPress(Key key);
    void Char(char c);
}

public sealed class PointerInput
{
    readonly Touch[] touches = new Touch[10];
    readonly Vector2[] pending = new Vector2[10];
    int pendingCount;
    bool mouseHeld, mouseWasHeld;

    public int TouchCount { get; private set; }

    /// <summary>Last known pointer position (pixels, y up), also while no button is held.</summary>
    public Vector2 MousePosition { get; private set; }

    public Touch GetTouch(int index) => index >= 0 && index < TouchCount ? touches[index] : default;

    public bool GetMouseButton(int button) => button == 0 && mouseHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && mouseHeld && !mouseWasHeld;

    public bool GetMouseButtonUp(int button) => button == 0 && !mouseHeld && mouseWasHeld;

    /// <summary>Where the primary pointer went up this frame, when it did.</summary>
    public Vector2 ReleasePosition { get; private set; }

    const int MaxQueued = 256;

    readonly record struct Event(Vector2 Pixel, bool Down, bool Back, bool Move, Key Key = Key.None);

    const int MaxKeys = 16;
    readonly Key[] keys = new Key[MaxKeys];

    /// <summary>Keys pressed this frame (taken in their place among the pointer's events).</summary>
    public int KeyCount { get; private set; }

    public Key GetKey(int index) => index >= 0 && index < KeyCount ? keys[index] : Key.None;

    /// <summary>The key was pressed this frame.</summary>
    public bool KeyPressed(Key key)
    {
        for (int i = 0; i < KeyCount; i++)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>Watches what is queued (a replay recorder); null for none.</summary>
    public IInputTap? Tap;

    /// <summary>Queues a key press, in order with the pointer's events.</summary>
    public void QueueKey(Key key)
    {
        if (key == Key.None) return;
        Tap?.KeyPress(key);
        if (queue.Count < MaxQueued) queue.Add(new Event(default, queuedHeld, false, false, key));
    }

    // Preallocated; events are appended and the consumed ones shifted out, so queueing never allocates.
    readonly List<Event> queue = new(MaxQueued);
    bool queuedHeld;

    /// <summary>Back-key presses taken this frame, in their place among the pointer events.</summary>
    public int BackPresses { get; private set; }

    /// <summary>
    /// Queues the mouse (primary button down or up) at a pixel position. A change of the button
    /// is a press or a release and reaches the game in a frame of its own; a position alone is a move.
    /// </summary>
    public void SetMouse(Vector2 pixel, bool down)
    {
        Tap?.Mouse(pixel, down);
        // Moves between two presses or releases fold into one; a full queue drops moves first.
        bool move = down == queuedHeld;
        if (move && queue.Count > 0 && queue[^1].Move)
        {
            queue[^1] = new Event(pixel, down, false, true);
            return;
        }
        if (queue.Count >= MaxQueued) return;
        queue.Add(new Event(pixel, down, false, move));
        queuedHeld = down;
    }

    /// <summary>Queues a press of the back key (Esc), in order with the pointer's events.</summary>
    public void QueueBack()
    {
        Tap?.Back();
        if (queue.Count < MaxQueued) queue.Add(new Event(default, queuedHeld, true, false));
    }

    // Typed characters, kept apart from the pointer: the focused text field takes them each frame.
    const int MaxTyped = 64;
    readonly char[] typedQueue = new char[MaxTyped];
    int typedQueued;
    readonly char[] typedFrame = new char[MaxTyped];

    /// <summary>Backspace and Enter as typed characters.</summary>
    public const char Backspace = '\b', Enter = '\n';

    /// <summary>Queues a typed character (or <see cref="Backspace"/>, <see cref="Enter"/>) for the focused text field.</summary>
    public void QueueChar(char c)
    {
        Tap?.Char(c);
        if (typedQueued < MaxTyped) typedQueue[typedQueued++] = c;
    }

    /// <summary>How many characters were typed this frame.</summary>
    public int TypedCount { get; private set; }

    /// <summary>The i-th character typed this frame.</summary>
    public char Typed(int i) => i >= 0 && i < TypedCount ? typedFrame[i] : '\0';

    /// <summary>Sets several touches at once (a test's two fingers); the first also drives the mouse.</summary>
    public void SetTouches(ReadOnlySpan<Vector2> pixels)
    {
        queue.Clear();
        queuedHeld = pixels.Length > 0;
        pendingCount = Math.Min(pixels.Length, pending.Length);
        for (int i = 0; i < pendingCount; i++) pending[i] = pixels[i];
        if (pendingCount > 0) MousePosition = pixels[0];
        nextMouseHeld = pendingCount > 0;
    }

    bool nextMouseHeld;

    /// <summary>Called by the engine at the start of each frame.</summary>
    internal void BeginFrame()
    {
        TakeEvents();
        Array.Copy(typedQueue, typedFrame, typedQueued);
        TypedCount = typedQueued;
        typedQueued = 0;
        mouseWasHeld = mouseHeld;
        mouseHeld = nextMouseHeld;
        if (mouseWasHeld && !mouseHeld) ReleasePosition = MousePosition;
        int previous = TouchCount;
        for (int i = 0; i < pendingCount; i++)
        {
            var phase = i >= previous ? TouchPhase.Began
                : touches[i].Position == pending[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[i] = new Touch(i, pending[i], phase);
        }
        TouchCount = pendingCount;
    }

    /// <summary>Takes this frame's events: all up to and including the first press or release.</summary>
    void TakeEvents()
    {
        BackPresses = 0;
        KeyCount = 0;
        int taken = 0;
        while (taken < queue.Count)
        {
            var e = queue[taken++];
            if (e.Key != Key.None)
            {
                if (KeyCount < MaxKeys) keys[KeyCount++] = e.Key;
                continue;
            }
            if (e.Back)
            {
                BackPresses++;
                continue;
            }
            MousePosition = e.Pixel;
            pending[0] = e.Pixel;
            bool changed = e.Down != nextMouseHeld;
            nextMouseHeld = e.Down;
            pendingCount = e.Down ? 1 : 0;
            if (changed) break;
        }
        if (taken > 0) queue.RemoveRange(0, taken);
    }
}
