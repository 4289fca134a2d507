// The lesson of a block kind: the board dims, the blocks of that kind (and the character) are lifted
// above the dimming, and a card explains them in one or two pages. A press turns the page or ends
// the lesson, but not in its first moments, so a stray tap cannot skip it. Inside a series a lesson
// may end by itself after a while and hands over to the series instead of waking the level.
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class MechanicTutorial : Behaviour, ITouchHandler
{
    public const string Prefix = "MechanicTuts/";
    public const string AlphaBackingPath = "MechanicTuts/AlphaBacking";
    public const string RaisePanelPath = "MechanicRaisePanel";

    public static string PathFor(int blockTypeId) => Prefix + blockTypeId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public readonly List<BlockControl> toSetBack = [];
    public float startTime;

    /// <summary>Board cells a series lifts while this lesson shows (off-board cells get a sparkle).</summary>
    public System.Numerics.Vector2[] fixedRaisers = [];

    Node? raisePanel;
    bool faceRaised;

    /// <summary>Presses are ignored this long after <see cref="startTime"/>; 1.6 s when left 0.</summary>
    public float initialWait;

    /// <summary>When false the lesson's first scale tween waits 1 s.</summary>
    public bool customDelay;

    public Action? callB;
    Node? alphaBacking;

    public Node? primaryContent, secondaryContent;
    public bool secondaryDone;

    public bool hasKillTime;
    public float killTime;
    public bool killDone;
    public TweenPosition? secondTween;

    /// <summary>The board's display scale, given by whoever starts the lesson.</summary>
    public float boardScale = 1f;

    bool prepared;
    bool ended;

    public bool Ended => ended || killDone;

    protected override void Start() => Prepare();

    void Prepare()
    {
        if (prepared) return;
        prepared = true;
        if (!customDelay)
        {
            var first = Node.GetComponentInChildren<TweenScale>(true);
            if (first != null) first.Delay = 1f;
        }
        if (initialWait == 0f) initialWait = 1.6f;
    }

    public void SetupTutorial(List<BlockControl> toElevate, Action? callBack)
    {
        Prepare();
        var gc = GameController.getGameController();
        startTime = Engine.Time.Time;
        gc?.expressControl.MoveCharacterLayer("Layer2", 200);
        faceRaised = true;
        toSetBack.Clear();
        toSetBack.AddRange(toElevate);
        raisePanel = GameUtils.AddUIChildToParent(gc?.boardParent, RaisePanelPath);
        if (raisePanel != null)
        {
            for (int i = 0; i < toSetBack.Count; i++)
            {
                if (!toSetBack[i].Alive()) continue;
                var n = toSetBack[i].Node;
                n.SetParent(raisePanel, true);
            }
        }
        if (callBack == null) alphaBacking = GameUtils.AddUIChildToParent(gc?.boardParent, AlphaBackingPath);
        callB = callBack;
    }

    public void OnPress(bool pressed)
    {
        if (!pressed || ended || killDone) return;
        if (Engine.Time.Time - startTime < initialWait) return;
        if (hasKillTime)
        {
            RunKill();
            return;
        }
        if (secondaryContent != null && !secondaryDone)
        {
            primaryContent?.SetActive(false);
            secondaryContent.SetActive(true);
            startTime = Engine.Time.Time + 1f;
            secondaryDone = true;
            return;
        }
        ended = true;
        SetBack();
        if (callB != null) callB();
        else
        {
            var gc = GameController.getGameController();
            if (gc != null) gc.levelActive = true;
            if (alphaBacking.Alive()) alphaBacking!.Destroy();
        }
        Node.Destroy();
    }

    protected internal override void Update()
    {
        if (hasKillTime && !killDone && callB != null && Engine.Time.Time - startTime > killTime) RunKill();
    }

    /// <summary>The self-ending close: the card slides off and the series goes on.</summary>
    public void RunKill()
    {
        if (killDone) return;
        GameUtils.RestartTween(secondTween);
        SetBack();
        killDone = true;
        callB?.Invoke();
        Node.Destroy(0.8f);
    }

    /// <summary>The lifted blocks go back on the board and the character back to its place.</summary>
    void SetBack()
    {
        var board = GameController.getGameController()?.boardParent;
        for (int i = 0; i < toSetBack.Count; i++)
        {
            if (!toSetBack[i].Alive() || board == null) continue;
            var n = toSetBack[i].Node;
            n.SetParent(board, true);
        }
        toSetBack.Clear();
        if (raisePanel.Alive()) raisePanel!.Destroy();
        raisePanel = null;
        if (faceRaised) GameController.getGameController()?.expressControl.MoveCharacterLayer("Default", 2);
        faceRaised = false;
    }

    protected override void OnDestroy()
    {
        // A lesson torn down with its screen leaves nothing lifted.
        if (toSetBack.Count > 0 && GameController.getGameController() is { IsDestroyed: false }) SetBack();
    }
}
