// The series of short lessons after the last tutorial level: one lesson after another over a dimmed
// board, each pointing at what it explains (blocks on the board are lifted, spots off the board get
// a sparkle). The next level waits, inactive, until the last lesson has gone.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class MultiTutLauncher : Behaviour
{
    public const string ResourcePath = "MultiTuts/MultiTutLauncher";

    /// <summary>The lessons of the series, by resource path, in order.</summary>
    public string[] mechanicTuts = [];

    Node? alphaBacking;
    public bool initialWaitDone;
    public bool tutHold = true;
    public Template? sparkle;
    readonly List<Node> sparkleList = [];

    /// <summary>The lesson now showing, or null.</summary>
    public MechanicTutorial? Current { get; private set; }

    /// <summary>How many lessons of the series have been started.</summary>
    public int Started { get; private set; }

    protected override void Start() => StartSequence(Run());

    IEnumerator Run()
    {
        var gc = GameController.getGameController();
        // The "?" button would peek out under the lessons' "Tap to go on" pill: it waits for the series.
        var help = gc?.HowToPlayButtonInstance;
        help?.SetActive(false);
        for (int i = 0; i < mechanicTuts.Length; i++)
        {
            var lesson = GameUtils.AddUIChildToParent(gc?.uiRoot, mechanicTuts[i]);
            var mt = lesson?.GetComponent<MechanicTutorial>();
            if (mt == null) continue;
            Started++;
            Current = mt;
            var blocks = new List<BlockControl>();
            for (int k = 0; k < mt.fixedRaisers.Length; k++)
            {
                var spot = mt.fixedRaisers[k];
                int x = (int)spot.X, y = (int)spot.Y;
                if (GameController.CheckBounds(x, y))
                {
                    var block = gc?.GetValidTileContainer(x, y)?.HasMatchableBlock()?.GetComponent<BlockControl>();
                    if (block != null) blocks.Add(block);
                }
                else HiglightSparklesInSpaces(spot);
            }
            if (gc != null) mt.boardScale = (gc.boardScaler ?? gc.boardParent?.Parent)?.LocalScale.X ?? 1f;
            tutHold = true;
            mt.SetupTutorial(blocks, NextTut);
            if (!initialWaitDone)
            {
                yield return Wait.Seconds(2.5f);
                for (int k = 0; k < sparkleList.Count; k++)
                    if (sparkleList[k].Alive()) sparkleList[k].SetActive(true);
                initialWaitDone = true;
                alphaBacking = GameUtils.AddUIChildToParent(gc?.boardParent, MechanicTutorial.AlphaBackingPath);
                var fade = alphaBacking?.GetComponentInChildren<TweenAlpha>(true);
                if (fade != null)
                {
                    fade.To = 0.45f;
                    fade.PlayFromStart();
                }
            }
            while (tutHold) yield return null;
            ClearSparkles();
            Current = null;
        }
        alphaBacking?.GetComponentInChildren<TweenAlpha>(true)?.PlayReverse();
        if (help.Alive()) help!.SetActive(true);
        if (gc != null)
        {
            gc.levelActive = true;
            // The series is over: later builds on this screen start active again.
            gc.SetTutsJustRun(false);
        }
        yield return Wait.Seconds(1f);
        if (alphaBacking.Alive()) alphaBacking!.Destroy();
        Node.Destroy();
    }

    /// <summary>The lesson now showing has ended.</summary>
    public void NextTut() => tutHold = false;

    /// <summary>A sparkle on a spot off the board (hidden until the series' first wait is over).</summary>
    public void HiglightSparklesInSpaces(Vector2 vec)
    {
        var board = GameController.getGameController()?.boardParent;
        var n = GameUtils.AddUIChildToParent(board, sparkle);
        if (n == null) return;
        n.LocalPosition = new Vector3(vec.X * GameController.TILE_WIDTH, vec.Y * GameController.TILE_HEIGHT, 0);
        n.SetActive(initialWaitDone);
        sparkleList.Add(n);
    }

    void ClearSparkles()
    {
        for (int i = 0; i < sparkleList.Count; i++)
            if (sparkleList[i].Alive()) sparkleList[i].Destroy();
        sparkleList.Clear();
    }
}
