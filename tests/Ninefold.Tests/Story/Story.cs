using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Story;

/// <summary>The story screen in the headless host, on a chosen level, with an in-memory player store.</summary>
public sealed class Story
{
    public readonly HeadlessHost host;
    public readonly MemoryPreferences prefs = new();
    public readonly GameController gc;

    public GoalControl goals => gc.goalControl!;

    Story(int level, Dictionary<string, string>? files, Action<MemoryPreferences>? setup, int seed, bool powerupBar = true)
    {
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        SeenEveryLesson(prefs);
        setup?.Invoke(prefs);
        host = HeadlessGame.Start(new HeadlessGameOptions { Seed = seed, Prefs = prefs, OpenFirstScreen = false });
        // Start-up sends a stored tutorial level back to the first one; a test names the one it means.
        GameData.getGameData()!.currentLevel = level;
        if (files != null)
            foreach (var kv in files) host.Engine.Resources.SetText("Levels/" + kv.Key, kv.Value);
        MainScreen.Build(host.Engine);
        gc = GameController.getGameController()!;
        if (!powerupBar) RemovePowerupBar(gc);
        host.AdvanceFrame();
    }

    /// <summary>
    /// A player who has met every block kind and the goal indicators: levels play at once. A test of
    /// the lessons deletes the keys it means to see.
    /// </summary>
    public static void SeenEveryLesson(IPreferences prefs)
    {
        for (int id = 2; id < PieceTable.Rows.Length; id++) prefs.SetInt(PrefKeys.NewMechanicTut(id), 1);
        prefs.SetInt(PrefKeys.SCORE_INDICATOR_DONE, 1);
        prefs.SetInt(PrefKeys.COLLECT_INDICATOR_DONE, 1);
    }

    /// <summary>A setup that leaves the lessons of these kinds unseen.</summary>
    public static Action<MemoryPreferences> Unseen(params int[] kinds) => p =>
    {
        foreach (int id in kinds) p.DeleteKey(PrefKeys.NewMechanicTut(id));
    };

    public static Story Open(int level, Dictionary<string, string>? files = null, Action<MemoryPreferences>? setup = null, int seed = 1, bool powerupBar = true) =>
        new(level, files, setup, seed, powerupBar);

    /// <summary>A story file "Level-0" holding one level, made of the given record fields.</summary>
    public static Story OpenRecord(string levelJson, int level = 7, Action<MemoryPreferences>? setup = null, bool powerupBar = true) =>
        Open(level, new() { ["Level-0"] = "{\"leveDat\":[" + levelJson + "]}" }, setup, powerupBar: powerupBar);

    /// <summary>The screen without its powerup bar (and the change-shapes button on it), before the level is built.</summary>
    static void RemovePowerupBar(GameController gc)
    {
        gc.powerupBar?.DestroyImmediate();
        gc.powerupBar = gc.powerupCoreContent = null;
        gc.changeShapeControl = null;
        gc.powerupControl = null;
        gc.powerups = Ninefold.Powerups.NoPowerupPlay.Instance;
    }

    public TileContainer? At(int x, int y) => gc.GetValidTileContainer(x, y);

    public Vector2 CellWorld(int x, int y) =>
        gc.boardParent!.LocalToWorld(new Vector2(x * GameController.TILE_WIDTH, y * GameController.TILE_HEIGHT));

    /// <summary>Drags a tray shape so that its anchor lands on a cell, with the finger a twelfth of the screen below.</summary>
    public void DragShapeTo(int slot, int x, int y)
    {
        var shape = gc.shapeGenerator!.shapes[slot]!;
        var p = shape.Node.Position;
        host.PointerDown(new Vector2(p.X, p.Y));
        var core = shape.coreShift!.LocalPosition;
        var target = CellWorld(x, y) - new Vector2(core.X, core.Y) * gc.boardScaler!.LocalScale.X;
        float k = host.Engine.Camera.PixelsPerUnit;
        var pointer = target - new Vector2(0, host.Engine.ScreenHeight / 12 / k);
        host.PointerMove(pointer, 12);
        for (int i = 0; i < 40; i++) host.PointerMove(pointer, 1);
        host.PointerUp();
    }
}
