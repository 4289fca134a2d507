// One shape on screen: builds its tiles from a definition, waits in the tray, follows the pointer
// while held, shows where it would land and turns into board blocks on a valid drop.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Shapes;
using Ninefold.UI;

namespace Ninefold.Board;

public sealed class ShapeMaker : Behaviour, ITouchHandler
{
    public Vector2[] blockPlacements = [];
    public List<Node> tileList = [];
    public List<Node> highlightList = [];
    public List<Vector2> highlightPositions = [];

    /// <summary>Inner node holding the tiles, offset so the shape is centred on its object.</summary>
    public Node? coreShift;

    public int shapeIndex;

    /// <summary>The definition's board masks (the fit scan's view of this shape).</summary>
    public ShapeMask? shapeMask;
    /// <summary>
    /// Local place and scale in the tray; ResetShapeMaker writes both back, so SetInitialVals has
    /// to run once the node stands where it belongs.
    /// </summary>
    public Vector3 initialPos;
    public Vector3 initialScale = Vector3.One;
    /// <summary>
    /// Keyed by the plain tile, with the special tile drawn over it as value. Only the plain one is
    /// in tileList, so depth shifts and the lock-in visit these values separately.
    /// </summary>
    public Dictionary<Node, Node> overSpawnDict = [];
    public TweenScale? tweener;
    /// <summary>
    /// True while the tiles are drawn one depth higher. Depth shifts are relative, so this flag
    /// keeps each raise paired with one lowering.
    /// </summary>
    public bool elevated;

    /// <summary>One soft shadow per tile, shown under the shape while it is held; may be absent.</summary>
    public Template? liftShadowPref;

    /// <summary>The shadows, made on the first pick-up and kept for the next ones.</summary>
    public Node? liftShadow;

    /// <summary>The touch area that picks the shape up; off while the shape is unusable.</summary>
    public TouchArea? touchArea;

    readonly Dictionary<Vector2, Node> testingPositions = [];
    TweenPosition? flyBack;

    static GameController? Controller => GameController.getGameController();

    public void Init(Vector2[] shapeDefinition, int shapeIndex, List<int> bonusTypes, ShapeMask? mask = null)
    {
        // The cells in a random order, in an array this shape keeps for its size (a pooled shape is
        // dealt again and again).
        int n = shapeDefinition.Length;
        var cells = n < placementBuffers.Length ? placementBuffers[n] ??= new Vector2[n] : new Vector2[n];
        shapeDefinition.CopyTo(cells, 0);
        GlobalRandom.Source.Shuffle(cells.AsSpan());
        blockPlacements = cells;
        shapeMask = mask ?? ShapeMask.Of(shapeDefinition);
        tileList.Clear();
        this.shapeIndex = shapeIndex;
        FormShape(bonusTypes);
    }

    readonly Vector2[]?[] placementBuffers = new Vector2[]?[10];

    // A pooled shape is made with what its lives need: the cell arrays of every size, the pop-in of a
    // deal (and the lift when picked up), the flight back to the tray.
    protected internal override void OnPooled()
    {
        for (int n = 1; n < placementBuffers.Length; n++) placementBuffers[n] = new Vector2[n];
        Node.KeepSpareTween<TweenScale>();
        Node.KeepSpareTween<TweenPosition>();
    }

    // A pooled shape dealt again: the containers as built (the fields are set back already).
    protected internal override void OnReused()
    {
        tileList.Clear();
        highlightList.Clear();
        highlightPositions.Clear();
        overSpawnDict.Clear();
        testingPositions.Clear();
    }

    public void FormShape(List<int> bonusCounts)
    {
        var gc = Controller;
        // The bounds start at zero, so the box includes the origin even if no tile sits there.
        float minX = 0, maxX = 0, minY = 0, maxY = 0;
        for (int i = 0; i < blockPlacements.Length; i++)
        {
            // Cells past the end of the bonus list become type 1: with three cells and two
            // entries, the third is plain.
            int type = bonusCounts != null && i < bonusCounts.Count ? bonusCounts[i] : 1;
            var tile = CreateTile(blockPlacements, i, gc?.GetPiece(type), type);
            if (tile == null) continue;
            var p = tile.LocalPosition;
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
            gc?.AddToSpawnCount(type);
        }
        // Moves the middle of the box onto the node: three tiles in a row span X 0 to 87, so the
        // shift is -43.5. It is subtracted from the present position, so a second call would shift
        // again.
        if (coreShift != null) coreShift.LocalPosition -= new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, 0);
    }

    public Node? CreateTile(Vector2[] vecs, int i, Template? template, int prefType)
    {
        if (template == null)
        {
            Log.Warn($"No block template for type {prefType}; the shape uses a plain block there.");
            template = Controller?.GetPiece(1);
            prefType = 1;
            if (template == null) return null;
        }
        var tile = GameUtils.AddUIChildToParent(coreShift ?? Node, template)!;
        var bc = tile.GetComponent<BlockControl>();
        bool overPlain = bc != null && bc.spawnsOverStandardBlock;
        bc?.InitBlock(prefType, vecs[i]);
        tile.LocalPosition = new Vector3(vecs[i].X * GameController.TILE_WIDTH, vecs[i].Y * GameController.TILE_HEIGHT, 0);
        // A special that sits over a standard block gets a plain tile beneath it at the same cell.
        // The inner call passes type 1, so it goes no deeper, and it is the one that adds to
        // tileList; the special is raised by 1 to stay in front.
        if (overPlain && prefType != 1)
        {
            BlockDepth.Shift(tile, 1);
            var plain = CreateTile(vecs, i, Controller?.GetPiece(1), 1);
            if (plain != null) overSpawnDict[plain] = tile;
            return plain;
        }
        tileList.Add(tile);
        return tile;
    }

    public void SetInitialVals()
    {
        initialPos = Node.LocalPosition;
        initialScale = Node.LocalScale;
    }

    public void OnPress(bool pressed)
    {
        var gc = Controller;
        // Only one shape can be held: while currentShape is alive, further calls stop here,
        // whatever the value of pressed.
        if (gc == null || !gc.levelActive || !gc.touchActive || gc.currentShape.Alive()) return;
        if (touchArea != null && !touchArea.Enabled) return;
        gc.currentShape = this;
        // A shape caught on its way home must drop that flight, or the tween would go on pulling
        // it to the tray against the pointer.
        if (flyBack != null && flyBack.Enabled) flyBack.Stop();
        tweener = TweenScale.Begin(Node, 0.3f, Vector3.One);
        tweener.Curve = Curve.EaseOut;
        if (!elevated)
        {
            for (int i = 0; i < tileList.Count; i++) BlockDepth.Shift(tileList[i], 1);
            foreach (var special in overSpawnDict.Values) BlockDepth.Shift(special, 1);
            elevated = true;
        }
        ShowLiftShadow(true);
    }

    /// <summary>The held shape floats: its shadow drops away below it, and goes when it is let go.</summary>
    public void ShowLiftShadow(bool on)
    {
        if (on && liftShadow == null && liftShadowPref != null) liftShadow = MakeLiftShadow(coreShift ?? Node);
        if (on && !liftShadowCast && liftShadow != null && liftShadowPref != null)
        {
            liftShadowCast = true;
            for (int i = 0; i < tileList.Count; i++)
            {
                var s = GameUtils.AddUIChildToParent(liftShadow, liftShadowPref);
                if (s != null) s.LocalPosition = tileList[i].LocalPosition;
            }
        }
        if (liftShadow == null) return;
        liftShadow.SetActive(on);
        if (on) GameUtils.RestartTween(liftShadow.GetComponent<TweenPosition>());
    }

    // The shadows under this shape's tiles are made (on its first pick-up).
    bool liftShadowCast;

    /// <summary>The node the tile shadows hang under, with its drop away from the shape; off until shown.</summary>
    public static Node MakeLiftShadow(Node under)
    {
        var shadow = under.AddChild("LiftShadow");
        var drop = shadow.AddComponent<TweenPosition>();
        drop.From = new Vector3(1, -3, 0);
        drop.To = new Vector3(6, -14, 0);
        drop.Duration = 0.15f;
        drop.Curve = Curve.EaseOut;
        shadow.LocalPosition = drop.From;
        shadow.SetActive(false);
        return shadow;
    }

    /// <summary>One smoothing step of the world position toward <paramref name="nPos"/>.</summary>
    public void SetShapePos(Vector3 nPos)
    {
        var p = Node.Position;
        // The share of the remaining distance covered this frame: about a third at 1/60 s, all of
        // it from 0.05 s up. The clamp keeps a long frame from overshooting.
        float k = Math.Clamp(Time.DeltaTime * 20f, 0f, 1f);
        var q = p + (nPos - p) * k;
        Node.Position = new Vector3(q.X, q.Y, 0);
    }

    public void HighlightShape(int xPos, int yPos)
    {
        var gc = Controller;
        if (gc == null) return;
        ClearHighlights();
        highlightPositions.Clear();
        testingPositions.Clear();
        for (int j = 0; j < blockPlacements.Length && j < tileList.Count; j++)
        {
            var off = blockPlacements[j];
            var marker = gc.markerPool.Take(gc.highlightTile, gc.boardParent);
            if (marker != null)
            {
                marker.LocalPosition = new Vector3((off.X + xPos) * GameController.TILE_WIDTH, (off.Y + yPos) * GameController.TILE_HEIGHT, 0);
                highlightList.Add(marker);
            }
            // The cell is recorded even when no marker could be made, since LockInShape and
            // HighlightSolution work from the cells. Offset (1, 0) with the anchor at (3, 4) gives
            // cell (4, 4).
            var cell = off + new Vector2(xPos, yPos);
            highlightPositions.Add(cell);
            testingPositions[cell] = tileList[j];
        }
        gc.HighlightSolution(testingPositions);
    }

    /// <summary>
    /// Markers go back to the pool under the template they were taken with, or are destroyed when
    /// there is no controller. highlightPositions is left alone, so the last cells stay recorded.
    /// </summary>
    public void ClearHighlights()
    {
        var pool = Controller?.markerPool;
        for (int i = 0; i < highlightList.Count; i++)
        {
            if (!highlightList[i].Alive()) continue;
            if (pool != null) pool.Return(Controller!.highlightTile, highlightList[i]);
            else highlightList[i].Destroy();
        }
        highlightList.Clear();
    }

    /// <summary>
    /// Lands on the cells of the last HighlightShape without checking them again, so the caller
    /// decides whether the drop is valid. The tiles and this node are not removed here.
    /// </summary>
    public void LockInShape()
    {
        var gc = Controller;
        if (gc == null) return;
        // The pick-up tween may still be growing the shape, and the new blocks are first made
        // under this node, so it is put at full size beforehand.
        Node.LocalScale = Vector3.One;
        for (int j = 0; j < highlightPositions.Count && j < tileList.Count; j++)
        {
            var tile = tileList[j];
            var cell = highlightPositions[j];
            var bc = tile.GetComponent<BlockControl>();
            int type = bc?.GetOriginalSpawnId() ?? 1;
            var target = new Vector2(cell.X * GameController.TILE_WIDTH, cell.Y * GameController.TILE_HEIGHT);
            var current = new Vector2(tile.LocalPosition.X, tile.LocalPosition.Y);
            // The plain block is lowered by 151 and its special by 150, which keeps the special
            // one step in front.
            LockInTile(gc.GetPiece(type), target, current, cell, type, 151);
            if (overSpawnDict.TryGetValue(tile, out var special))
            {
                var sb = special.GetComponent<BlockControl>();
                if (sb != null) LockInTile(gc.GetPiece(sb.blockTypeId), target, current, cell, sb.blockTypeId, 150);
            }
        }
        SoundControl.PlaySound("BlockPlace");
        ShowLiftShadow(false);
        ClearHighlights();
    }

    public void LockInTile(Template? template, Vector2 pos, Vector2 currentPos, Vector2 highlightPosition, int blockTypeId, int depthMinus)
    {
        var gc = Controller;
        if (gc == null || template == null) return;
        // The block starts at the tile's place inside the shape, then moves under the board and
        // slides to its cell. It joins the grid at once, without waiting for the 0.06 s slide.
        var block = GameUtils.AddUIChildToParent(coreShift ?? Node, template)!;
        block.GetComponent<BlockControl>()?.InitBlock(GameController.PlainIdOn(gc.currentLevelData, blockTypeId), highlightPosition);
        block.LocalPosition = new Vector3(currentPos, 0);
        block.SetParent(gc.boardParent, true);
        var target = new Vector3(pos, 0);
        TweenPosition.Begin(block, 0.06f, target);
        var slam = GameUtils.AddUIChildToParent(gc.boardParent, gc.slamEffect);
        if (slam != null) slam.LocalPosition = target;
        gc.AddToGrid(highlightPosition, block, false, false);
        BlockDepth.Shift(block, -depthMinus);
    }

    /// <summary>Back to the tray place and size; the pieces fly home rather than jump.</summary>
    public void ResetShapeMaker()
    {
        // Ended before the tray scale is written; a pick-up tween still running would drive the
        // scale back towards one.
        if (tweener != null && !tweener.IsDestroyed && tweener.Enabled) tweener.Finish();
        ShowLiftShadow(false);
        var from = Node.LocalPosition;
        Node.LocalPosition = initialPos;
        Node.LocalScale = initialScale;
        if (elevated)
        {
            for (int i = 0; i < tileList.Count; i++) BlockDepth.Shift(tileList[i], -1);
            foreach (var special in overSpawnDict.Values) BlockDepth.Shift(special, -1);
            elevated = false;
        }
        // The state above is final at once; the flight is only how it looks.
        if (from != initialPos)
        {
            Node.LocalPosition = from;
            flyBack = TweenPosition.Begin(Node, 0.15f, initialPos);
            flyBack.Curve = Curve.EaseOut;
        }
    }

    /// <summary>Dims (0.4) or restores (1) the whole shape.</summary>
    public void SetOpacity(float a) => Node.Alpha = a;

    /// <summary>
    /// Counts the definition's cells, not the tiles that were made.
    /// </summary>
    public int CellCount => blockPlacements.Length;
}
