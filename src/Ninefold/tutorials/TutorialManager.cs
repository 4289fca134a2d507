// One guided lesson level: after a short wait it marks the cells the lesson's shape must go on,
// shows a hand that drags towards them and a card with the lesson's words. While it runs the tray
// deals only the lesson's shape and a shape may land only on the marks. When the level is won it
// closes itself and builds the player's next level.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class TutorialManager : Behaviour
{
    public const string HandAnimPath = "HandAnim";

    /// <summary>Board cells the lesson's shape must cover.</summary>
    public Vector2[] highlightSpots = [];

    /// <summary>The marker put on every highlight spot.</summary>
    public Template? tutorialHighlighter;

    public TweenPosition? tutorialTextMover;

    /// <summary>Shows and hides the lesson card.</summary>
    public TweenScale? popTween;

    public Label? tutorialTextDescript;

    public string textDescript = "";

    /// <summary>Shape index of the one shape the tray deals during the lesson.</summary>
    public int tutorialGenPiece = 7;

    public float initalDelay = 0.6f;

    public Node? handAniminst;

    readonly List<Node> highlightInstances = [];

    public bool delayTutClose;

    public Node? specialBacking;

    bool closing;

    public IReadOnlyList<Node> HighlightInstances => highlightInstances;

    /// <summary>True while the lesson is on screen and has not started to close.</summary>
    public bool Shown => !closing;

    protected override void Start() => StartSequence(Appear());

    IEnumerator Appear()
    {
        yield return Wait.Seconds(initalDelay);
        if (closing) yield break;
        var gc = GameController.getGameController();
        var board = gc?.boardParent;
        for (int i = 0; i < highlightSpots.Length; i++)
        {
            var marker = GameUtils.AddUIChildToParent(board, tutorialHighlighter);
            if (marker == null) break;
            marker.LocalPosition = new Vector3(highlightSpots[i].X * GameController.TILE_WIDTH, highlightSpots[i].Y * GameController.TILE_HEIGHT, 0);
            highlightInstances.Add(marker);
        }
        handAniminst = GameUtils.AddUIChildToParent(gc?.uiRoot, HandAnimPath);
        PlaceHand(gc);
        if (tutorialTextDescript != null) tutorialTextDescript.Text = textDescript;
        if (popTween != null)
        {
            popTween.Delay = 0.2f;
            popTween.PlayForward();
        }
    }

    /// <summary>The hand runs from the lesson's shape in the tray to the middle of the marks, again and again.</summary>
    void PlaceHand(GameController? gc)
    {
        if (handAniminst == null || gc == null) return;
        var glide = handAniminst.GetComponentInChildren<TweenPosition>(true);
        Node? from = null;
        var shapes = gc.shapeGenerator?.shapes;
        for (int i = 0; shapes != null && i < shapes.Length && from == null; i++)
            if (shapes[i].Alive()) from = shapes[i]!.Node;
        from ??= gc.shapeGenerator?.shapeLocs[0];
        if (glide == null || from == null || gc.boardParent == null || highlightSpots.Length == 0) return;
        var centre = Vector2.Zero;
        for (int i = 0; i < highlightSpots.Length; i++) centre += highlightSpots[i];
        centre /= highlightSpots.Length;
        var parent = glide.Node.Parent ?? handAniminst;
        var start = parent.WorldToLocal(new Vector2(from.Position.X, from.Position.Y));
        var end = parent.WorldToLocal(gc.boardParent.LocalToWorld(new Vector2(centre.X * GameController.TILE_WIDTH, centre.Y * GameController.TILE_HEIGHT)));
        glide.From = new Vector3(start, 0);
        glide.To = new Vector3(end, 0);
        GameUtils.RestartTween(glide);
    }

    /// <summary>True when every cell of the shape anchored at <paramref name="vec"/> is a marked spot.</summary>
    public bool CheckLocationPermissible(Vector2 vec, Vector2[] blockPlacements)
    {
        if (highlightSpots.Length == 0) return false;
        for (int i = 0; i < blockPlacements.Length; i++)
        {
            var cell = vec + blockPlacements[i];
            bool marked = false;
            for (int k = 0; k < highlightSpots.Length && !marked; k++)
                marked = Vector2.DistanceSquared(cell, highlightSpots[k]) < 1e-10f;
            if (!marked) return false;
        }
        return true;
    }

    /// <summary>The marks go once the shape is down.</summary>
    public void ClearHighlightInstances()
    {
        for (int i = 0; i < highlightInstances.Count; i++)
            if (highlightInstances[i].Alive()) highlightInstances[i].Destroy();
        highlightInstances.Clear();
    }

    /// <summary>The hand is see-through while the player drags.</summary>
    public void FadeHand()
    {
        if (!handAniminst.Alive()) return;
        var picture = handAniminst!.GetComponentInChildren<Image>(true);
        if (picture != null) picture.Alpha = 0.1f;
    }

    public void ToggleMover() => popTween?.Toggle();

    /// <summary>The level is won: the card folds away and the player's next level is built.</summary>
    public void CloseTut()
    {
        if (closing) return;
        closing = true;
        StartSequence(Closing());
    }

    IEnumerator Closing()
    {
        if (delayTutClose) yield return Wait.Seconds(0.1f);
        if (popTween != null)
        {
            popTween.Delay = 0f;
            popTween.Duration = 0.5f;
        }
        if (handAniminst.Alive()) handAniminst!.Destroy();
        popTween?.PlayReverse();
        yield return Wait.Seconds(1f);
        ClearHighlightInstances();
        yield return Wait.Seconds(0.8f);
        var gc = GameController.getGameController();
        if (gc != null)
        {
            if (gc.currentTutorial == Node) gc.currentTutorial = null;
            gc.ResetBoard();
            var data = Progress.GameData.getGameData();
            int level = data?.currentLevel ?? 0;
            Log.Write("Getcurrentlevel " + level.ToString(CultureInfo.InvariantCulture));
            if (data?.inGeneratorScene == true) gc.LoadLevel(level, null, false, false);
            else gc.LoadLevelCoreGame(level, false);
        }
        Node.Destroy();
    }
}
