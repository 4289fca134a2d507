// A board built from text, on a headless play screen, so that a test shows the board it means.
//   .  empty            1  plain block          d  plain block already broken (not cleared yet)
//   x  block whose object is gone               n  item that does not fill its cell
//   S  plain block under a shield (two hits)    L  late block (hit after the rest of its line)
//   B  2 x 2 big block anchored here (its other cells written b)
// The first line is row y = 4, the last y = -4; columns run x = -4 .. 4.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Tests.Board;

public readonly record struct Hit(int x, int y, int direction, string kind);

public sealed class Board
{
    public const int ShieldType = 20, LateType = 21, ItemType = 22, BigType = 23;

    public readonly HeadlessHost host;
    public readonly GameController gc;
    public readonly MemoryPreferences prefs;
    public readonly List<Hit> hits = [];

    Board(HeadlessHost host, GameController gc, MemoryPreferences prefs)
    {
        this.host = host;
        this.gc = gc;
        this.prefs = prefs;
    }

    public Engine engine => host.Engine;

    public ShapeGenerator generator => gc.shapeGenerator!;

    /// <summary>
    /// The game started on a play screen that has not started a game, with the cells of
    /// <paramref name="text"/> filled; <paramref name="setup"/> fills the store before start-up, and
    /// <paramref name="services"/> puts in services of its own (another preference store) before it.
    /// </summary>
    public static Board FromText(string text, int seed = 1, Action<MemoryPreferences>? setup = null, Action<Engine>? services = null)
    {
        var prefs = new MemoryPreferences();
        setup?.Invoke(prefs);
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = seed, Prefs = prefs, Services = services, OpenFirstScreen = false });
        // A player past the first classic start: classic games start on an empty board.
        host.Engine.Services.Get<IPreferences>()!.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        MainClassicScreen.Build(host.Engine);
        var gc = GameController.getGameController()!;
        gc.startOnFirstFrame = false;
        // Board tests play on without the effect chooser's pause every fifteen shapes.
        gc.offerEffects = false;
        var board = new Board(host, gc, prefs);
        board.AddTestKinds();
        host.AdvanceFrame();
        board.Fill(text);
        return board;
    }

    /// <summary>The classic screen with its game started (empty board, first tray dealt).</summary>
    public static Board Classic(int seed = 1, Action<Engine>? services = null)
    {
        var b = FromText("", seed, services: services);
        b.gc.levelActive = true;
        b.gc.LoadClassicLevel();
        b.host.AdvanceFrame();
        return b;
    }

    void AddTestKinds()
    {
        var pieces = gc.pieces;
        pieces[1] = new Template("Probe", () => Make<ProbeBlock>("1", b => b.matchable = true));
        pieces[ShieldType] = new Template("Shield", () => Make<ShieldProbe>("S", b =>
        {
            b.matchable = true;
            b.blockOthers = true;
            b.blockPriority = 0;
        }));
        pieces[LateType] = new Template("Late", () => Make<ProbeBlock>("L", b =>
        {
            b.matchable = true;
            b.lateHandleMatch = true;
        }));
        pieces[ItemType] = new Template("Item", () => Make<ProbeBlock>("n", b => b.matchable = false));
        pieces[BigType] = new Template("Big", () => Make<ProbeBlock>("B", b =>
        {
            b.matchable = true;
            b.bigBlock = true;
            b.linkSpots = [new Vector2(1, 0), new Vector2(0, -1), new Vector2(1, -1)];
        }));
    }

    Node Make<T>(string kind, Action<T> setup) where T : ProbeBlock, new()
    {
        var n = new Node("Test" + kind);
        var img = Image.Add(n, ImageShape.RoundedRect, new Vector2(40, 40), Color.White, 1);
        var b = n.AddComponent<T>();
        b.blockImage = img;
        b.kind = kind;
        b.hits = hits;
        setup(b);
        return n;
    }

    public void Fill(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int row = 0; row < lines.Length && row < 9; row++)
        {
            var cells = lines[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int y = 4 - row;
            for (int col = 0; col < cells.Length && col < 9; col++) Put(cells[col], col - 4, y);
        }
    }

    public void Put(string symbol, int x, int y)
    {
        switch (symbol)
        {
            case "1": Add(1, x, y); break;
            case "d": Add(1, x, y)!.blockDestroyed = true; break;
            case "x":
                var gone = Add(1, x, y)!;
                gone.Node.DestroyImmediate();
                break;
            case "n": Add(ItemType, x, y); break;
            case "S":
                Add(1, x, y);
                Add(ShieldType, x, y);
                break;
            case "L": Add(LateType, x, y); break;
            case "B": Add(BigType, x, y); break;
        }
    }

    public BlockControl? Add(int type, int x, int y) => gc.GenerateBlock(type, null, x, y, true, null, false, true);

    public TileContainer? At(int x, int y) => gc.GetValidTileContainer(x, y);

    public bool Filled(int x, int y) => At(x, y)?.HasMatchableBlock() != null;

    /// <summary>The board as text: 1 where a cell is occupied, . where it is free.</summary>
    public string Occupancy()
    {
        var lines = new string[9];
        for (int y = 4; y >= -4; y--)
        {
            var row = new string[9];
            for (int x = -4; x <= 4; x++) row[x + 4] = Filled(x, y) ? "1" : ".";
            lines[4 - y] = string.Join(' ', row);
        }
        return string.Join('\n', lines);
    }

    public static string Normalize(string text) =>
        string.Join('\n', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>Runs the clear sequence as a drop would and lets it finish.</summary>
    public void Clear(bool runPauseHold = false, bool ignoreFail = true)
    {
        gc.CheckBlocksToClear(runPauseHold, ignoreFail);
        host.AdvanceSeconds(1f);
    }

    /// <summary>World point of a board cell.</summary>
    public Vector2 CellWorld(int x, int y)
    {
        var p = gc.boardParent!.LocalToWorld(new Vector2(x * GameController.TILE_WIDTH, y * GameController.TILE_HEIGHT));
        return p;
    }

    public Vector2 SlotWorld(int slot)
    {
        var s = generator.shapes[slot]!;
        var p = s.Node.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Drags a tray shape so that its anchor (offset 0, 0) lands on a cell: the pointer is held a
    /// twelfth of the screen below the target, as a finger would be.
    /// </summary>
    public void DragShapeTo(int slot, int x, int y, int settleFrames = 40)
    {
        var shape = generator.shapes[slot]!;
        var start = SlotWorld(slot);
        host.PointerDown(start);
        // Where the anchor cell sits relative to the shape object once held at full size.
        var core = shape.coreShift!.LocalPosition;
        var target = CellWorld(x, y) - new Vector2(core.X, core.Y) * gc.boardScaler!.LocalScale.X;
        float k = engine.Camera.PixelsPerUnit;
        var pointer = target - new Vector2(0, (engine.ScreenHeight / 12) / k);
        host.PointerMove(pointer, 12);
        for (int i = 0; i < settleFrames; i++) host.PointerMove(pointer, 1);
        host.PointerUp();
    }
}

/// <summary>A plain block that notes every hit it takes.</summary>
public class ProbeBlock : StandardBlock
{
    public string kind = "1";
    public List<Hit>? hits;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        hits?.Add(new Hit(xPos, yPos, direction, kind));
        base.HandleMatch(xPos, yPos, corePieceCleared, direction, specialClear);
    }
}

/// <summary>A shield that breaks on its second hit.</summary>
public sealed class ShieldProbe : ProbeBlock
{
    public int taken;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        hits?.Add(new Hit(xPos, yPos, direction, kind));
        taken++;
        if (taken >= 2 && !blockDestroyed)
        {
            blockDestroyed = true;
            Node.Destroy();
        }
    }
}
