/*
 * Drives the game frame by frame: Run repeats Act, which picks one weighted action, and the
 * actions feed input to the engine and advance it through Frame. Frame also runs CheckAfterFrame,
 * so duplicate panels, log lines and stretches without touch are caught during play; a caller that
 * advances host directly skips those checks. The monkey's choices come from one seeded Random, so
 * adding or reordering a draw changes the rest of the run. Construct it, call Start, then Run, and
 * read the collected results last.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Monkey;

/// <summary>
/// The whole game on a headless host, fed seeded random input: presses, drags, rapid double taps,
/// two fingers, Esc bursts and screen changes. Half of the presses aim at live touch areas.
/// </summary>
sealed class Monkey
{
    public static readonly string[] Screens =
        [ScreenNames.Start, ScreenNames.StartClassic, ScreenNames.MainClassic, ScreenNames.Main, ScreenNames.BuildScene, "Demo"];

    public readonly HeadlessHost host;
    public readonly MemoryPreferences prefs = new();
    readonly Random random;
    readonly List<TouchArea> areas = new();
    readonly List<BackHandleClosePanel> panels = new();
    /// <summary>
    /// Length of the current unbroken stretch of frames in which a live controller has touch off;
    /// longestWithoutTouch keeps the maximum.
    /// </summary>
    int framesWithoutTouch;
    public int longestWithoutTouch;

    /// <summary>The demo screen was open at some point (its settings hand out lives freely).</summary>
    public bool visitedDemo;

    /// <summary>
    /// setup fills the preferences before the game starts, so start-up already sees them. No screen
    /// opens until Start is called.
    /// </summary>
    public Monkey(int seed, Action<MemoryPreferences>? setup = null)
    {
        random = new Random(seed);
        setup?.Invoke(prefs);
        host = HeadlessGame.Start(new HeadlessGameOptions { Seed = seed, Prefs = prefs, OpenFirstScreen = false });
    }

    public Engine Engine => host.Engine;

    /// <summary>Opens the first screen of the run (the game has started up already).</summary>
    public void Start(string screen) => Engine.LoadScreen(screen);

    /// <summary>Plays random actions until at least <paramref name="frames"/> frames have run.</summary>
    public void Run(int frames)
    {
        // Measured on the engine's frame counter because an action can run no frame or many. The
        // last action is always finished, so a run may overshoot.
        int start = Engine.Time.FrameCount;
        while (Engine.Time.FrameCount - start < frames) Act();
    }

    void Frame()
    {
        host.AdvanceFrame();
        CheckAfterFrame();
    }

    void Act()
    {
        // The bounds are cumulative, so an action's share is its bound minus the one before:
        // PlayFit gets 58 - 50 = 8 percent, ChangeScreen 1 and Idle the remaining 19.
        int roll = random.Next(100);
        if (roll < 30) Tap();
        else if (roll < 42) DragAround();
        else if (roll < 50) DragToBoard();
        else if (roll < 58) PlayFit();
        else if (roll < 66) DoubleTap();
        else if (roll < 71) Fingers();
        else if (roll < 76) EscBurst();
        else if (roll < 80) Crowd();
        else if (roll < 81) ChangeScreen();
        else Idle();
    }

    /// <summary>
    /// The aimed half lands within 10 units of an area's position on each axis. With no live area
    /// it falls through to a random point on the canvas, whose centre is zero.
    /// </summary>
    Vector2 Target()
    {
        if (random.Next(2) == 0)
        {
            areas.Clear();
            Engine.SceneRoot.GetComponentsInChildren(areas);
            // Walks backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = areas.Count - 1; i >= 0; i--)
                if (!areas[i].Enabled || !areas[i].Node.ActiveInHierarchy) areas.RemoveAt(i);
            if (areas.Count > 0)
            {
                var p = areas[random.Next(areas.Count)].Node.Position;
                return new Vector2(p.X, p.Y) + new Vector2(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10);
            }
        }
        return new Vector2((random.NextSingle() - 0.5f) * Camera.CanvasWidth, (random.NextSingle() - 0.5f) * Camera.CanvasHeight);
    }

    /// <summary>The last input steps, for the failure message.</summary>
    readonly Queue<string> trace = new();

    /// <summary>
    /// Call it before applying the input, so that the step is already in the trace when a check
    /// inside Frame fails. Only the last 40 steps are kept.
    /// </summary>
    void Note(string step)
    {
        trace.Enqueue(Engine.Time.FrameCount + " " + step);
        if (trace.Count > 40) trace.Dequeue();
    }

    public string Trace => string.Join("\n", trace);

    static string Hit(Engine e, Vector2 world) => e.Touches.HitTest(world) is { } t ? t.Node.Parent?.Name + "/" + t.Node.Name : "-";

    /// <summary>
    /// Also serves as move and hold: calling it again without Up keeps the button pressed at the
    /// new point, at one frame per call.
    /// </summary>
    void Down(Vector2 world) { Note($"down {world} {Hit(Engine, world)}"); Engine.Input.SetMouse(host.ToPixel(world), true); Frame(); }

    void Up(Vector2 world) { Note($"up {world}"); Engine.Input.SetMouse(host.ToPixel(world), false); Frame(); }

    void Tap()
    {
        var p = Target();
        Down(p);
        for (int i = random.Next(3); i > 0; i--) Down(p);
        Up(p);
    }

    void DoubleTap()
    {
        var p = Target();
        Down(p);
        Up(p);
        Down(p);
        Up(p);
        Note("press+release in one frame");
        // Press and release set within one frame: only the last state reaches the game.
        Engine.Input.SetMouse(host.ToPixel(p), true);
        Engine.Input.SetMouse(host.ToPixel(p), false);
        Frame();
    }

    void DragAround()
    {
        var from = Target();
        var to = Target();
        Down(from);
        int steps = 1 + random.Next(20);
        for (int i = 1; i <= steps; i++) Down(Vector2.Lerp(from, to, i / (float)steps));
        for (int i = random.Next(20); i > 0; i--) Down(to);
        // Back or a screen change can come while the pointer is still down, which covers drags
        // interrupted before their release.
        if (random.Next(6) == 0) { Note("back"); Engine.Back(); Down(to); }
        if (random.Next(8) == 0) ChangeScreen();
        Up(to);
    }

    /// <summary>Lays plain blocks on random empty cells, so rounds reach their end within the run.</summary>
    void Crowd()
    {
        var gc = GameController.getGameController();
        if (!gc.Alive() || !gc!.levelActive) return;
        // Twelve tries, not twelve blocks: a cell that already holds a matchable block is passed
        // over.
        for (int i = 0; i < 12; i++)
        {
            int x = random.Next(9) - 4, y = random.Next(9) - 4;
            var c = gc.GetValidTileContainer(x, y);
            if (c?.HasMatchableBlock() == null) gc.GenerateBlock(1, null, x, y, true, null, false, true);
        }
        Frame();
    }

    /// <summary>A drag from a touch area (often a tray shape) to a random point over the board.</summary>
    void DragToBoard()
    {
        var gc = GameController.getGameController();
        if (!gc.Alive() || gc!.boardParent == null) { DragAround(); return; }
        var b = gc.boardParent.Position;
        var from = Target();
        var shapes = gc.shapeGenerator?.shapes;
        // Two times in three the drag starts on a random tray slot; if that slot has no live
        // shape, the point from Target stands.
        if (shapes != null && random.Next(3) > 0)
        {
            var shape = shapes[random.Next(shapes.Length)];
            if (shape.Alive()) from = new Vector2(shape!.Node.Position.X, shape.Node.Position.Y);
        }
        var to = new Vector2(b.X, b.Y) + new Vector2(random.NextSingle() * 400 - 200, random.NextSingle() * 400 - 200);
        Down(from);
        int steps = 1 + random.Next(15);
        for (int i = 1; i <= steps; i++) Down(Vector2.Lerp(from, to, i / (float)steps));
        for (int i = random.Next(10); i > 0; i--) Down(to);
        Up(to);
    }

    void ChangeScreen()
    {
        var name = Screens[random.Next(Screens.Length)];
        Note("screen " + name);
        Engine.LoadScreen(name);
    }

    /// <summary>A clean drag of a tray shape onto a place where it fits, so rounds move on.</summary>
    void PlayFit()
    {
        var gc = GameController.getGameController();
        var shapes = gc.Alive() ? gc!.shapeGenerator?.shapes : null;
        if (shapes == null || gc!.boardParent == null || gc.boardScaler == null) { Tap(); return; }
        var shape = shapes[random.Next(shapes.Length)];
        if (!shape.Alive() || shape!.coreShift == null) { Tap(); return; }
        // A random start cell, then a wrapping scan that visits each of the 81 cells once, so a
        // fit is found if there is one. With x0 = 7 and y0 = 2 it begins at (3, -2), wraps to (-4,
        // -2) at i = 2 and reaches the next row, (3, -1), at i = 9.
        int x0 = random.Next(9), y0 = random.Next(9);
        for (int i = 0; i < 81; i++)
        {
            int x = (x0 + i) % 9 - 4, y = (y0 + i / 9) % 9 - 4;
            if (!gc.EvaluateShapePosition(x, y, shape.blockPlacements)) continue;
            var p = shape.Node.Position;
            var core = shape.coreShift.LocalPosition;
            var cell = gc.boardParent.LocalToWorld(new Vector2(x * GameController.TILE_WIDTH, y * GameController.TILE_HEIGHT));
            // Takes off the core's shift, scaled to the board, so that the core and not the
            // shape's own origin lands on the cell.
            var target = cell - new Vector2(core.X, core.Y) * gc.boardScaler.LocalScale.X;
            // Aims the pointer a twelfth of the screen height below the target, turned from pixels
            // into world units: 1200 pixels at 2 per unit gives 50. The drop fits only while the
            // game holds a dragged shape that far above the pointer.
            var pointer = target - new Vector2(0, Engine.ScreenHeight / 12 / Engine.Camera.PixelsPerUnit);
            var from = new Vector2(p.X, p.Y);
            Down(from);
            int steps = 2 + random.Next(12);
            for (int k = 1; k <= steps; k++) Down(Vector2.Lerp(from, pointer, k / (float)steps));
            for (int k = 5 + random.Next(30); k > 0; k--) Down(pointer);
            Up(pointer);
            return;
        }
        // Nothing fits anywhere, so the turn is spent on a tap.
        Tap();
    }

    void Fingers()
    {
        var a = Target();
        var b = Target();
        Note($"two fingers {a} {Hit(Engine, a)} {b} {Hit(Engine, b)}");
        for (int i = 1 + random.Next(5); i > 0; i--)
        {
            Span<Vector2> px = [host.ToPixel(a), host.ToPixel(b)];
            Engine.Input.SetTouches(px);
            Frame();
        }
        // An empty set lifts both fingers; without it they would stay down into the next action.
        Engine.Input.SetTouches([]);
        Frame();
    }

    void EscBurst()
    {
        for (int i = 1 + random.Next(4); i > 0; i--)
        {
            Note("back");
            Engine.Back();
            // Skipping the frame half of the time lets several back presses fall into the same
            // frame.
            if (random.Next(2) == 0) Frame();
        }
        Frame();
    }

    void Idle()
    {
        // Counts down to zero inclusive, so it idles for 1 to 90 frames.
        for (int i = random.Next(90); i >= 0; i--) Frame();
    }

    /// <summary>Error and warning lines seen in the log during the run (the log keeps only its last lines).</summary>
    public readonly HashSet<string> Errors = new();
    public readonly HashSet<string> Warnings = new();

    // The log's recent lines are this run's own (they are kept per engine).
    public void CollectLog()
    {
        // Successive calls read overlapping lines; the sets keep one copy of each.
        var lines = Log.RecentLines();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.StartsWith("ERROR:")) Errors.Add(line);
            else if (line.StartsWith("WARNING:")) Warnings.Add(line);
        }
    }

    void CheckAfterFrame()
    {
        // Collects every 50 frames, before old lines drop out of the log. Lines since the last
        // collection are missing until CollectLog is called again, so call it before reading
        // Errors or Warnings.
        if (Engine.Time.FrameCount % 50 == 0) CollectLog();
        if (Engine.ScreenName == "Demo") visitedDemo = true;
        var gc = GameController.getGameController();
        // A screen without a live controller resets the count, just as active touch does.
        if (gc.Alive() && !gc!.touchActive) framesWithoutTouch++;
        else framesWithoutTouch = 0;
        longestWithoutTouch = Math.Max(longestWithoutTouch, framesWithoutTouch);
        AssertPanelsUnique();
    }

    /// <summary>No two live copies of the same panel.</summary>
    public void AssertPanelsUnique()
    {
        panels.Clear();
        Engine.SceneRoot.GetComponentsInChildren(panels);
        for (int i = 0; i < panels.Count; i++)
        {
            // A panel about to be destroyed does not count, so one may close and reopen within a
            // frame. Starting j after i compares each pair once.
            if (panels[i].Node.IsDestroyPending) continue;
            for (int j = i + 1; j < panels.Count; j++)
                if (!panels[j].Node.IsDestroyPending && panels[j].Node.Name == panels[i].Node.Name)
                    Assert.Fail($"Two copies of {panels[i].Node.Name} on {Engine.ScreenName} at frame {Engine.Time.FrameCount}\n{Trace}");
        }
    }

    /// <summary>
    /// A store without this key reads as 5 lives.
    /// </summary>
    public static int Lives(IPreferences p) => p.GetInt(PrefKeys.PLAYER_ENERGY_KEY, 5);

    public static int Coins(IPreferences p) => p.GetInt(PrefKeys.PLAYER_COIN_COUNT, 0);
}
