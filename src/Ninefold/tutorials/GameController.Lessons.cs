// The play controller's side of the lessons: the guided lesson of a tutorial level, the lesson of a
// block kind met for the first time, the lesson of a powerup on the level that unlocks it, the goal
// indicators hooked onto the goal announcement, and the idle tips.
using System.Globalization;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tutorials;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>The guided lesson of the running tutorial level, or null.</summary>
    public TutorialManager? CurrentTutorialManager =>
        currentTutorial.Alive() ? currentTutorial!.GetComponent<TutorialManager>() : null;

    /// <summary>The lesson of a block kind now on screen, or null.</summary>
    public MechanicTutorial? mechanicTutInst;

    /// <summary>The goal announcement of the running level, while it is up.</summary>
    public AnnouncePanel? announcePanel;

    /// <summary>The idle tips of the first story levels, while they run.</summary>
    public TipPanel? TipPanelInstance => tipPanel.Alive() ? tipPanel!.GetComponent<TipPanel>() : null;

    /// <summary>The help button of the first story levels, while it is there.</summary>
    public Node? HowToPlayButtonInstance => howToPlayButton.Alive() ? howToPlayButton : null;

    /// <summary>The lesson series after the last tutorial level has run on this screen.</summary>
    public bool TutsJustRun => tutsJustRun;

    /// <summary>The board's display scale (the scale of the board's parent's parent).</summary>
    float BoardDisplayScale => (boardScaler ?? boardParent?.Parent)?.LocalScale.X ?? 1f;

    /// <summary>Where the help button sits when the screen has no powerup bar to hold it: at the top, beside the settings gear.</summary>
    public static readonly System.Numerics.Vector3 HowToPlayCorner = new(136, 388, 0);

    /// <summary>The help button of the first story levels, on the powerup bar (or beside the gear without one).</summary>
    void ShowHowToPlayButton()
    {
        if (howToPlayButton.Alive()) return;
        howToPlayButton = CreateIfPresent(powerupBar ?? uiRoot, Data.classicModeEnabled ? HowToPlayPanel.ButtonClassicPath : HowToPlayPanel.ButtonPath);
        if (howToPlayButton != null && powerupBar == null) howToPlayButton.LocalPosition = HowToPlayCorner;
    }

    public void SetupMechanicTut(int toSet)
    {
        string path = MechanicTutorial.PathFor(toSet);
        Log.Write("Setting up mechanic " + toSet.ToString(CultureInfo.InvariantCulture));
        // A designer play-testing from the level editor plays straight away.
        if (!Engine.Resources.Has(path) || inGeneratorScene) return;
        levelActive = false;
        var lesson = GameUtils.AddUIChildToParent(uiRoot, path);
        var mt = lesson?.GetComponent<MechanicTutorial>();
        if (mt == null)
        {
            levelActive = true;
            return;
        }
        var blocks = new List<BlockControl>();
        foreach (var c in mainGrid.Values)
        {
            var list = c.blockList;
            for (int i = 0; i < list.Count; i++)
                if (BlockControl.Present(list[i]) && list[i]!.blockTypeId == toSet) blocks.Add(list[i]!);
        }
        mt.boardScale = BoardDisplayScale;
        mechanicTutInst = mt;
        mt.SetupTutorial(blocks, null);
    }

    /// <summary>
    /// The lesson of a powerup on the level that unlocks it; <paramref name="item"/> is its type id.
    /// The lesson comes half a second after the build, pointing at the powerup bar's button.
    /// </summary>
    public void SetupPowerupTut(string toSet, int item)
    {
        topUiControl.ShowTopBar();
        string path = PowerupTutorial.PathFor(toSet);
        if (!Engine.Resources.Has(path) || inGeneratorScene) return;
        if (powerups.PowerupButton(item) == null)
        {
            Log.Write("No powerup bar on this screen: the " + toSet + " lesson waits for one.");
            return;
        }
        levelActive = false;
        powerups.SetPowerupFree(item);
        GameUtils.CallAfterDelay(0.5f, () =>
        {
            if (powerupTutInst.Alive()) powerupTutInst!.Destroy();
            powerupTutInst = GameUtils.AddUIChildToParent(uiRoot, path);
            var pt = powerupTutInst?.GetComponent<PowerupTutorial>();
            if (pt == null)
            {
                levelActive = true;
                return;
            }
            pt.boardScale = BoardDisplayScale;
            pt.powerupType = item;
            powerupTutRunning = true;
            var button = powerups.PowerupButton(item);
            if (toSet == "hammer") pt.SetupHammerTutorial(button);
            else pt.SetupStandardTutorial(button);
        }, Node);
    }

    /// <summary>The running powerup lesson, or null.</summary>
    public PowerupTutorial? PowerupTutorialInstance =>
        powerupTutInst.Alive() ? powerupTutInst!.GetComponent<PowerupTutorial>() : null;

    /// <summary>The goal announcement of a story level, with the goal indicators the first time.</summary>
    void OpenGoalAnnouncement()
    {
        if (classicMode || goalControl == null || CurrentTutorialManager != null) return;
        if (announcePanel.Alive() && !announcePanel!.Node.IsDestroyPending) announcePanel.Node.Destroy();
        var node = CreateIfPresent(uiRoot, AnnouncePanel.ResourcePath);
        announcePanel = node?.GetComponent<AnnouncePanel>();
        if (announcePanel == null) return;
        announcePanel.goalSource = goalControl;
        // A lesson that starts with the level speeds the announcement up so it does not keep the player waiting.
        if (!levelActive) announcePanel.onClose = () => { };
        announcePanel.InitAnnouncePanel();
        ApplyTutorialIndicators(announcePanel);
    }

    /// <summary>
    /// The first points level points at the score and the goal, the first collect level at the goal,
    /// once the announcement has faded away (so the two never cover each other).
    /// </summary>
    void ApplyTutorialIndicators(AnnouncePanel ap)
    {
        if (goalControl == null) return;
        var goals = goalControl;
        if (goals.goalType == GoalControl.GOAL_TYPE_POINTS)
        {
            if (Prefs.HasKey(PrefKeys.SCORE_INDICATOR_DONE)) return;
            StartSequence(WhenGone(ap.Node, () => RunIndicator(TutorialIndicatorPanel.ScorePath, PrefKeys.SCORE_INDICATOR_DONE,
                [goals.pointsDisplay ?? goals.Node, goals.Node])));
        }
        else
        {
            if (Prefs.HasKey(PrefKeys.COLLECT_INDICATOR_DONE)) return;
            StartSequence(WhenGone(ap.Node, () => RunIndicator(TutorialIndicatorPanel.CollectPath, PrefKeys.COLLECT_INDICATOR_DONE, [goals.Node])));
        }
    }

    System.Collections.IEnumerator WhenLevelActive(Action then)
    {
        while (!levelActive) yield return null;
        then();
    }

    void RunIndicator(string path, string key, List<Node> elements)
    {
        // A level already won or lost, or a lesson on screen, leaves it for another level.
        if (Prefs.HasKey(key) || !levelActive || CompletePanelInstance != null) return;
        var panel = GameUtils.AddUIChildToParent(uiRoot, path)?.GetComponent<TutorialIndicatorPanel>();
        if (panel == null) return;
        Prefs.SetInt(key, 1);
        panel.RunIndicatorPanel(elements);
    }
}
