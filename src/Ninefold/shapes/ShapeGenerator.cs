// The tray of three and its dealer: regular deals from the weighted bag with one rescue rule,
// scripted openings, the continue tray, restored trays and swap deals.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Shapes;

/// <summary>
/// Fills the tray's three slots with pieces and tracks them until the tray is emptied or reset.
/// GenerateShapes chooses the kind of deal: index lists go through GenerateSavedShapes, random
/// draws through RegularDeal, which hands the draw to Dealer and receives each result in TraySink.
/// Both routes build pieces with CreateSpecificShape, arrange them with LayOut while they still
/// hang under the grid, and only then move them to the active layer. A catalogue must be defined
/// before anything is drawn. ResetShapes marks it as outdated, so the next deal builds a new one.
/// </summary>
public sealed class ShapeGenerator : Behaviour
{
    /// <summary>Tray after a bought continue.</summary>
    public static readonly int[] ContinueTray = [8, 7, 9];

    // ---- Catalogue ----

    public DifficultyCurve difficultyCurve = DifficultyCurve.Default;
    ShapeCatalogue? catalogue;
    public bool shapesDefined;

    /// <summary>
    /// Before the first catalogue is defined, this and the next two properties return a new empty
    /// collection on each read, so anything added to it is lost.
    /// </summary>
    public List<Vector2[]> shapeDefinitions => catalogue?.shapeDefinitions ?? [];

    public Dictionary<Vector2[], float> weightDict => catalogue?.weightDict ?? new(ReferenceEqualityComparer.Instance);

    public WeightedRandomBag<Vector2[]> randomBag => catalogue?.randomBag ?? new();

    public float difficulty => catalogue?.difficulty ?? 0f;

    public ShapeCatalogue? Catalogue => catalogue;

    // ---- Dealing ----

    public ShapeMaker?[] shapes = new ShapeMaker?[3];
    public Node?[] shapeLocs = new Node?[3];
    public Template? shapeMakerPref;
    public GridLayout? grid;

    /// <summary>The generator's own source, used only by swap deals. Regular deals draw from <see cref="GameData.rand"/>.</summary>
    public RandomSource rand = RandomSource.ForRun(211);

    public int spawnCounter;
    public bool buyContinueShapes;
    public WeightedRandomBag<Vector2[]>? boughtBag;
    /// <summary>
    /// Shape indices that were still in the tray at the last ResetShapes; a swap deal leaves them
    /// out of its bag.
    /// </summary>
    public HashSet<int> lastShapes = [];
    /// <summary>
    /// Rises only when a scripted opening is dealt. Zero therefore means that no opening has been
    /// given since the count was last reset, not that nothing has been dealt.
    /// </summary>
    public int shapeGenCount;

    // Read from the player data, which owns them.
    static bool classicModeEnabled => GameData.getGameData()?.classicModeEnabled ?? false;
    static int currentLevel => GameData.getGameData()?.currentLevel ?? 0;

    // Designer switches that force single pieces.
    public bool forceShapeGen;
    public int shapeToCreate;

    readonly List<ShapeMaker> created = new(3);

    static GameController? Controller => GameController.getGameController();

    /// <summary>
    /// Shape indices by slot, where -1 leaves the slot empty: level 99 deals one single cell and
    /// two gaps. Null, as for level 6, means the level starts with a regular deal.
    /// </summary>
    public static int[]? OpeningFor(int level) => level switch
    {
        <= 0 => [8, 9, 0],
        1 => [0, 12, 0],
        2 => [28, 10, 11],
        3 => [28, 7, 29],
        4 => [12, 5, 16],
        5 => [13, 5, 12],
        7 => [8, 9, 10],
        50 => [2, 4, 7],
        99 => [7, -1, -1],
        _ => null,
    };

    /// <summary>
    /// The weights are fixed here from the level's difficulty. With the default curve, diff 100
    /// evaluates to 30, so a base weight of 10 becomes 40 while 50 stays 50.
    /// </summary>
    public void DefineShapes(LevelData ld)
    {
        var gc = Controller;
        catalogue = ShapeCatalogue.DefineShapes(ShapeCatalogue.DifficultyFor(ld, difficultyCurve), gc != null && gc.classicMode);
        shapesDefined = true;
    }

    public void DefineShapesClassic(LevelData ld)
    {
        catalogue = ShapeCatalogue.DefineShapesClassic(ShapeCatalogue.DifficultyFor(ld, difficultyCurve));
        shapesDefined = true;
    }

    public ShapeMaker?[] getShapes() => shapes;

    /// <summary>
    /// The order of the checks sets the priority: bought continue, then forced or tutorial piece,
    /// then swap or scripted opening, then the regular deal.
    /// </summary>
    public void GenerateShapes(LevelData? ld, bool boughtSwap)
    {
        if (ld == null)
        {
            Log.Warn("GenerateShapes without a level record.");
            return;
        }
        var gc = Controller;
        if (!shapesDefined)
        {
            if (classicModeEnabled) DefineShapesClassic(ld);
            else DefineShapes(ld);
        }
        if (buyContinueShapes)
        {
            GenerateSavedShapes(ContinueTray, ld);
            buyContinueShapes = false;
            return;
        }
        // A list of one touches slot 0 only; the other two slots keep what they hold.
        if (forceShapeGen || (gc != null && gc.TutorialShown()))
        {
            GenerateSavedShapes([forceShapeGen ? shapeToCreate : TutorialGenPiece()], ld);
            return;
        }
        WeightedRandomBag<Vector2[]> bag = randomBag;
        RandomSource source = GameData.rand;
        if (boughtSwap)
        {
            // Copies the bag without the shapes just swapped away. The copied initialWeight
            // already includes difficulty, and addEntry rebuilds the running sums without the
            // gaps.
            boughtBag = new WeightedRandomBag<Vector2[]>();
            foreach (var e in randomBag.entries)
                if (!lastShapes.Contains(IndexOf(e.val))) boughtBag.addEntry(e.val, e.initialWeight);
            bag = boughtBag;
            // Drawing from the generator's own source keeps a swap from advancing the
            // GameData.rand sequence that the regular deals follow.
            source = rand;
        }
        else if (!classicModeEnabled && shapeGenCount == 0 && OpeningFor(currentLevel) is { } opening)
        {
            GenerateSavedShapes(opening, ld);
            shapeGenCount++;
            return;
        }
        // Regular and swap deals need an empty tray; with a live piece left, the call does
        // nothing. The list deals above skip this test because they replace slots themselves.
        if (!CheckShapesEmpty()) return;
        RegularDeal(bag, source);
    }

    /// <summary>The single piece the running lesson deals (its shape index; the single cell without one).</summary>
    int TutorialGenPiece() => Controller?.CurrentTutorialManager?.tutorialGenPiece ?? 7;

    void RegularDeal(WeightedRandomBag<Vector2[]> bag, RandomSource source)
    {
        var gc = Controller;
        if (bag.entries.Count == 0 || catalogue == null)
        {
            Log.Warn("The shape bag is empty; nothing to deal.");
            return;
        }
        created.Clear();
        // The tray is empty: what its slots still hold is gone, and a pooled shape given out again
        // must not be taken for one of them.
        for (int k = 0; k < shapes.Length; k++)
            if (!shapes[k].Alive()) shapes[k] = null;
        var sink = new TraySink(this);
        if (gc != null) Dealer.DealRegular(in gc.board, true, catalogue, bag, source, GlobalRandom.Source, ref sink);
        else Dealer.DealRegular(default, false, catalogue, bag, source, GlobalRandom.Source, ref sink);
        // Must come before the move to the active layer, since LayOut orders only pieces whose
        // parent is the grid.
        LayOut();
        for (int i = 0; i < created.Count; i++)
        {
            var shape = created[i];
            MoveToActiveLayer(shape);
            // The full size has to be read before the scale is zeroed, as it is the target the
            // pop-in grows back to.
            var full = shape.Node.LocalScale;
            shape.Node.LocalScale = Vector3.Zero;
            TweenScale.Begin(shape.Node, 0.3f, full).Curve = gc?.bounceAnim ?? Curve.Overshoot;
        }
        created.Clear();
    }

    /// <summary>Puts each dealt shape in its tray slot; one that does not fit is dimmed and cannot be picked up.</summary>
    readonly struct TraySink(ShapeGenerator generator) : IDealSink
    {
        public bool Deal(int slot, int shapeIndex, Vector2[] definition, bool fits)
        {
            var shape = generator.CreateSpecificShape(definition, false);
            // False tells the dealer that no piece was made; the slot is left as it was.
            if (shape == null) return false;
            generator.shapes[slot] = shape;
            generator.created.Add(shape);
            if (!fits) SetUsable(shape, false, true);
            return true;
        }
    }

    /// <summary>
    /// Deals the saved tray's shapes by index; <paramref name="keepCatalogue"/> keeps the catalogue the
    /// level's first deal defined (a resumed classic game names its shapes in the classic one).
    /// </summary>
    public void GenerateSavedShapes(int[] listToGen, LevelData ld, bool keepCatalogue = false)
    {
        if (listToGen.Length == 0)
        {
            GenerateShapes(ld, false);
            return;
        }
        // Indices are looked up in the catalogue, so it is rebuilt as the story one unless the
        // caller keeps the current one. Index 45, a diagonal, exists only in the classic catalogue
        // and would otherwise find nothing.
        if (!keepCatalogue || !shapesDefined || catalogue == null) DefineShapes(ld);
        created.Clear();
        for (int k = 0; k < listToGen.Length && k < shapes.Length; k++)
        {
            if (shapes[k].Alive()) shapes[k]!.Node.Destroy();
            shapes[k] = null;
            if (listToGen[k] == -1) continue;
            var definition = catalogue!.GetShape(listToGen[k]);
            if (definition == null)
            {
                Log.Warn($"Saved shape index {listToGen[k]} is not in the catalogue; slot {k} stays empty.");
                continue;
            }
            var shape = CreateSpecificShape(definition, true);
            if (shape == null) continue;
            shapes[k] = shape;
            created.Add(shape);
        }
        // Offsets are centred on the grid: with three slots, k - 1 gives -1, 0 and 1 cell widths,
        // so a lone piece in slot 2 stays on the right.
        LayOut();
        // A whole saved tray keeps each shape in its own slot: the layout would close up the gaps.
        if (grid != null && listToGen.Length == shapes.Length)
            for (int k = 0; k < shapes.Length; k++)
                if (shapes[k].Alive() && shapes[k]!.Node.Parent == grid.Node)
                    shapes[k]!.Node.LocalPosition = new Vector3((k - (shapes.Length - 1) / 2f) * grid.CellSize.X, 0, 0);
        for (int i = 0; i < created.Count; i++) MoveToActiveLayer(created[i]);
        created.Clear();
    }

    /// <summary>
    /// Returns null when the template yields no ShapeMaker, and callers must then leave the slot
    /// without a piece. With preventReqSpawns, or without a controller, the piece gets no spawns.
    /// </summary>
    public ShapeMaker? CreateSpecificShape(Vector2[] chosen, bool preventReqSpawns)
    {
        var gc = Controller;
        var parent = grid != null ? grid.Node : Node;
        var obj = GameUtils.AddUIChildToParent(parent, shapeMakerPref);
        var shape = obj?.GetComponent<ShapeMaker>();
        if (shape == null)
        {
            Log.Warn("The shape template has no shape on it.");
            obj?.DestroyImmediate();
            return null;
        }
        List<int> types = preventReqSpawns || gc == null ? NoSpawns : gc.classicMode ? gc.GetClassicSpawns() : gc.GetRequiredSpawns();
        // The index and the mask are both found by array identity, so the catalogue's own array
        // must be passed, not a copy with equal cells.
        shape.Init(chosen, IndexOf(chosen), types, catalogue?.MaskOf(chosen));
        obj!.LocalScale *= 0.5f;
        spawnCounter++;
        return shape;
    }

    static readonly List<int> NoSpawns = [];

    int IndexOf(Vector2[] definition) => catalogue?.IndexOf(definition) ?? -1;

    /// <summary>Lays the tray out with the shapes in slot order.</summary>
    void LayOut()
    {
        // Sibling numbers count only live pieces, so empty slots leave no holes in the order the
        // grid lays out.
        if (grid == null) return;
        int index = 0;
        for (int k = 0; k < shapes.Length; k++)
        {
            var s = shapes[k];
            if (s.Alive() && s!.Node.Parent == grid.Node) s.Node.SetSiblingIndex(index++);
        }
        grid.Reposition();
    }

    void MoveToActiveLayer(ShapeMaker shape)
    {
        var layer = Controller?.activePieceParent;
        if (layer != null) shape.Node.SetParent(layer, true);
        // Runs after the reparenting, and also when there is no active layer.
        shape.SetInitialVals();
    }

    static void SetUsable(ShapeMaker shape, bool usable, bool touchToo)
    {
        shape.SetOpacity(usable ? 1f : 0.4f);
        if (touchToo && shape.touchArea != null) shape.touchArea.Enabled = usable;
    }

    /// <summary>
    /// Brightens or dims each live piece by whether it fits the board now, and returns whether at
    /// least one fits. An empty tray, or no controller, gives false.
    /// </summary>
    public bool CheckRemainingShapes()
    {
        var gc = Controller;
        bool any = false;
        for (int k = 0; k < shapes.Length; k++)
        {
            var s = shapes[k];
            if (!s.Alive()) continue;
            if (gc != null && gc.CheckIfShapeFitsAnywhere(s!.shapeMask ?? ShapeMask.Of(s.blockPlacements)))
            {
                SetUsable(s, true, true);
                any = true;
            }
            else
            {
                // Only dims: the touch area keeps its state, unlike at the deal, where a piece
                // that does not fit also loses touch.
                SetUsable(s!, false, false);
            }
        }
        return any;
    }

    /// <summary>
    /// A piece already waiting to be destroyed counts as gone, so a new tray can be dealt before
    /// its node disappears.
    /// </summary>
    public bool CheckShapesEmpty()
    {
        for (int k = 0; k < shapes.Length; k++)
            if (shapes[k].Alive() && !shapes[k]!.Node.IsDestroyPending) return false;
        return true;
    }

    /// <summary>
    /// Records the live pieces' indices before destroying them, which is what a following swap deal
    /// relies on. The old catalogue stays readable until the next deal replaces it.
    /// </summary>
    public void ResetShapes(bool resetShapeGenCount)
    {
        lastShapes = [];
        if (resetShapeGenCount) shapeGenCount = 0;
        for (int k = 0; k < shapes.Length; k++)
        {
            var s = shapes[k];
            if (s.Alive())
            {
                lastShapes.Add(s!.shapeIndex);
                s.Node.DestroyImmediate();
            }
            shapes[k] = null;
        }
        shapesDefined = false;
    }

    /// <summary>
    /// Switches the nodes only; hidden pieces keep their slots.
    /// </summary>
    public void HideShowShapes(bool show)
    {
        for (int k = 0; k < shapes.Length; k++)
            if (shapes[k].Alive()) shapes[k]!.Node.SetActive(show);
    }
}
