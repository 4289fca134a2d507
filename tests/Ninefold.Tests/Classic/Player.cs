// A headless player for whole-game flows: drags tray shapes with the pointer as a person would,
// either to the drop that completes the most lines or to the first place a shape fits.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tests.Classic;

static class Player
{
    /// <summary>Drags a tray shape so that its anchor lands on a cell, with the finger a twelfth of the screen below.</summary>
    public static void DragShapeTo(HeadlessHost host, GameController gc, int slot, int x, int y)
    {
        var shape = gc.shapeGenerator!.shapes[slot]!;
        var p = shape.Node.Position;
        host.PointerDown(new Vector2(p.X, p.Y));
        var core = shape.coreShift!.LocalPosition;
        var cell = gc.boardParent!.LocalToWorld(new Vector2(x * GameController.TILE_WIDTH, y * GameController.TILE_HEIGHT));
        var target = cell - new Vector2(core.X, core.Y) * gc.boardScaler!.LocalScale.X;
        float k = host.Engine.Camera.PixelsPerUnit;
        var pointer = target - new Vector2(0, host.Engine.ScreenHeight / 12 / k);
        host.PointerMove(pointer, 12);
        for (int i = 0; i < 40; i++) host.PointerMove(pointer, 1);
        host.PointerUp();
    }

    /// <summary>
    /// Plays one tray shape: with <paramref name="greedy"/> the drop that completes the most lines (a
    /// careful player), otherwise the first place it fits (a careless one, who soon runs out of room).
    /// False when no shape can be played. Waits for the drop's clear to settle.
    /// </summary>
    public static bool PlayOne(HeadlessHost host, GameController gc, bool greedy)
    {
        int bestSlot = -1, bestX = 0, bestY = 0, bestLines = -1;
        var shapes = gc.shapeGenerator!.shapes;
        for (int slot = 0; slot < shapes.Length; slot++)
        {
            var s = shapes[slot];
            if (!s.Alive() || s!.touchArea is { Enabled: false }) continue;
            for (int x = -4; x <= 4; x++)
            {
                for (int y = -4; y <= 4; y++)
                {
                    if (!gc.EvaluateShapePosition(x, y, s.blockPlacements)) continue;
                    int lines = greedy ? LinesCompleted(gc, s.blockPlacements, x, y) : 0;
                    if (lines <= bestLines) continue;
                    (bestSlot, bestX, bestY, bestLines) = (slot, x, y, lines);
                    if (!greedy) goto found;
                }
            }
        }
    found:
        if (bestSlot < 0) return false;
        var picked = shapes[bestSlot];
        DragShapeTo(host, gc, bestSlot, bestX, bestY);
        host.AdvanceSeconds(0.7f);
        Assert.False(picked.Alive(), $"the shape dragged to {bestX}, {bestY} did not land (level active {gc.levelActive}, touch {gc.touchActive})");
        return true;
    }

    static int LinesCompleted(GameController gc, Vector2[] cells, int ax, int ay)
    {
        var filled = new HashSet<(int, int)>();
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (gc.GetValidTileContainer(x, y)?.HasMatchableBlock() != null) filled.Add((x, y));
        foreach (var c in cells) filled.Add(((int)c.X + ax, (int)c.Y + ay));
        int lines = 0;
        for (int i = -4; i <= 4; i++)
        {
            bool row = true, col = true;
            for (int j = -4; j <= 4; j++)
            {
                row &= filled.Contains((j, i));
                col &= filled.Contains((i, j));
            }
            lines += (row ? 1 : 0) + (col ? 1 : 0);
        }
        for (int sx = -4; sx <= 2; sx += 3)
        {
            for (int sy = -4; sy <= 2; sy += 3)
            {
                bool full = true;
                for (int dx = 0; dx < 3; dx++)
                    for (int dy = 0; dy < 3; dy++) full &= filled.Contains((sx + dx, sy + dy));
                if (full) lines++;
            }
        }
        return lines;
    }
}
