// The upgrade panel: the area's name, how far it is built, and the next one or two tasks with their
// star prices. Building a task flies the stars into the scenery and brings the panel back with the
// next task; when the last one is built the panel becomes a chest to tap open.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.House;

public sealed class UpgradePanel : BackHandleClosePanel
{
    public GridLayout? grid;
    public Template? upgradeItem;
    public Image? chestFill;
    public Label? upgradeCount;
    public ScrollView? scroll;
    public Label? areaName;
    public Vector3 originalOffset, originalLocalPos;
    /// <summary>
    /// Keyed by the upgrade's index in the house data, not by its place in the grid.
    /// </summary>
    public Dictionary<int, UpgradeGridItem> upgradeItemDict = [];
    public Node? exitButton;
    public HouseData? currentData;
    /// <summary>
    /// Goes up when FillChest ends, not when a task is pressed.
    /// </summary>
    public int compCount;
    public Node? pointerArrow;
    public Node? notEnoughInst;
    public int slotToSpawn;
    public Animator? chestHopper, chestAnim;
    public Node? sunExplode;
    public TouchArea? tapBox;
    public Node? tapToOpenText;
    public bool pressed;
    public bool pressAvailable;

    /// <summary>The panel's content that hides while the stars fly (the card).</summary>
    public Node? content;

    /// <summary>The chest at the end of the progress bar.</summary>
    public Node? chest;

    /// <summary>Where the chest goes when it is revealed, in the panel's space.</summary>
    public Vector3 chestRevealPosition = new(0, 40, 0);

    /// <summary>The full-screen shade's touch area.</summary>
    public TouchArea? backdropTap;

    int taskLimit = 1;

    static IPreferences? Prefs => GameData.getGameData()?.Prefs;

    /// <summary>
    /// Only the key's presence counts, not its value; without game data nothing counts as built.
    /// </summary>
    static bool Built(int i) => Prefs?.HasKey(PrefKeys.UpgradeIndex(i)) ?? false;

    public void SetupUpgradePanel(HouseData hd, int completedCount)
    {
        var gd = GameData.getGameData();
        if (areaName != null) areaName.Text = hd.areaName;
        if (grid != null)
        {
            originalLocalPos = grid.Node.LocalPosition;
            originalOffset = Vector3.Zero;
        }
        // Must be set before the loop below, since AddTask returns without a word while there is
        // no house data.
        currentData = hd;
        compCount = completedCount;
        taskLimit = (gd?.upgradeSet ?? 0) == 0 ? 1 : 2;
        int last = int.MaxValue;
        for (int i = 0; i < hd.upgrades.Length && upgradeItemDict.Count < taskLimit; i++)
        {
            if (Built(i) || hd.upgrades[i].upgraded) continue;
            // A second task is shown only if it is cheaper than the first. With costs 3, 4, 2 and
            // a limit of two, the list gets the 3, passes over the 4 and takes the 2.
            if (upgradeItemDict.Count > 0 && hd.upgrades[i].starCost >= last) continue;
            AddTask(i, -1);
            last = hd.upgrades[i].starCost;
        }
        ShowProgress(completedCount);
        grid?.Reposition();
        // The first-time pointer: it hides the exit, and Exit refuses to close while that is
        // hidden, so the player is led to the task. The key is written as soon as the pointer is
        // shown, so it comes up once.
        if (gd != null && gd.currentLevel <= 1 && Prefs is { } prefs && !prefs.HasKey(PrefKeys.INTRO_ARROW_DONE) && upgradeItemDict.Count > 0)
        {
            exitButton?.SetActive(false);
            foreach (var task in upgradeItemDict.Values)
            {
                var at = task.doItButton?.Node ?? task.Node;
                pointerArrow = GameUtils.AddUIChildToParent(at, HouseController.UpgradePointerPath);
                break;
            }
            prefs.SetInt(PrefKeys.INTRO_ARROW_DONE, 1);
        }
        // Nothing left to list means the area was finished earlier but its chest is still waiting,
        // so the panel opens straight on the chest.
        if (upgradeItemDict.Count == 0 && hd.upgrades.Length > 0) RevealChest();
    }

    /// <summary>The tasks shown, in list order.</summary>
    public IEnumerable<UpgradeGridItem> Tasks
    {
        get
        {
            if (grid == null) yield break;
            // A destroyed item can stay among the children for a while, so those about to go are
            // passed over.
            foreach (var c in grid.Node.Children)
                if (!c.IsDestroyPending && c.GetComponent<UpgradeGridItem>() is { } t) yield return t;
        }
    }

    void AddTask(int i, int slot)
    {
        if (currentData == null || grid == null) return;
        var u = currentData.upgrades[i];
        var n = GameUtils.AddUIChildToParent(grid.Node, upgradeItem);
        var task = n?.GetComponent<UpgradeGridItem>();
        // If the template yields no task, the dictionary is left alone and the caller's count does
        // not rise.
        if (task == null) return;
        // A slot of -1 leaves the task where it was added; Refill passes the finished task's slot
        // instead.
        if (slot >= 0) n!.SetSiblingIndex(slot);
        task.InitUpgradeItem(u.upgradeTex, i, u.starCost, u.descriptionString, this);
        upgradeItemDict[i] = task;
    }

    void ShowProgress(int built)
    {
        int total = currentData?.upgrades.Length ?? 0;
        if (upgradeCount != null) upgradeCount.Text = "Progress " + built.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        if (chestFill != null) chestFill.FillAmount = total > 0 ? built / (float)total : 0f;
    }

    /// <summary>True from a task's press until the panel is back with the next task.</summary>
    public bool Building { get; private set; }

    public void DoUpgrade(int upgradeNo, int cost)
    {
        if (Building) return;
        var house = HouseController.getHouseController();
        var gd = GameData.getGameData();
        if (gd == null || house == null) return;
        // Too few stars: this panel gives way to the not-enough-stars panel, whose completion
        // opens the house's start panel.
        if (gd.starCount < cost)
        {
            if (!notEnoughInst.Alive() || notEnoughInst!.IsDestroyPending)
            {
                notEnoughInst = GameUtils.AddUIChildToParent(house.UIRoot, HouseController.NotEnoughStarsPath);
                var panel = notEnoughInst?.GetComponent<BackHandleClosePanel>();
                if (panel != null) panel.onComplete = house.OpenStartPanel;
            }
            Node.Destroy();
            return;
        }
        // Set before the build starts, so that a second press and the back key are both refused
        // while it runs.
        Building = true;
        SetContentShown(false);
        if (pointerArrow.Alive()) pointerArrow!.Destroy();
        house.UpgradeBuilding(upgradeNo, () => OnUpgradeDone(upgradeNo));
    }

    void SetContentShown(bool shown)
    {
        // The panel is faded, not deactivated, and its shade stops taking touches while it can't
        // be seen.
        TweenAlpha.Begin(Node, 0.25f, shown ? 1f : 0f);
        if (backdropTap != null) backdropTap.Enabled = shown;
    }

    public void OnUpgradeDone(int upgradeNo)
    {
        // The build takes time, and the panel may have been destroyed before this callback
        // arrives.
        if (IsDestroyed || Node.IsDestroyPending) return;
        var gd = GameData.getGameData();
        var house = HouseController.getHouseController();
        // After the fourth upgrade of area index 1 the rating panel takes this panel's place, so
        // the tick and refill are skipped.
        if (gd != null && gd.upgradeSet == 1 && gd.GetUpgradeCount() == 4 && house != null)
        {
            house.SlideRex(true);
            GameUtils.AddUIChildToParent(house.UIRoot, HouseController.RateUsPath);
            Node.Destroy();
            return;
        }
        if (grid != null) grid.Node.LocalPosition = originalLocalPos;
        SetContentShown(true);
        StartSequence(FinishTask(upgradeNo));
    }

    IEnumerator FinishTask(int upgradeNo)
    {
        int total = currentData?.upgrades.Length ?? 0;
        float from = total > 0 ? compCount / (float)total : 0f, to = total > 0 ? (compCount + 1) / (float)total : 0f;
        StartSequence(FillChest(from, to));
        if (upgradeItemDict.TryGetValue(upgradeNo, out var task) && task.Alive())
        {
            bool done = false;
            task.TickAndFade(() => done = true);
            yield return Wait.Until(() => done || !task.Alive());
            slotToSpawn = task.Node.Parent != null ? IndexOf(task.Node) : 0;
            upgradeItemDict.Remove(upgradeNo);
            task.Node.Destroy();
        }
        else
        {
            yield return Wait.Seconds(1.25f);
        }
        Building = false;
        bool allBuilt = HouseController.getHouseController()?.CheckAllComplete() ?? false;
        // The first build's pointer hid the way out; once it is built the panel can be left again.
        exitButton?.SetActive(!allBuilt);
        HouseController.getHouseController()?.upgradeButton?.CheckNotifier(currentData, compCount);
        yield return SetupNewTasks(allBuilt);
    }

    static int IndexOf(Node n)
    {
        var siblings = n.Parent!.Children;
        int k = 0;
        for (int i = 0; i < siblings.Count; i++)
        {
            // Counts only the siblings that will stay: in a list of one being destroyed, one live
            // and then this node, the result is 1.
            if (siblings[i] == n) return k;
            if (!siblings[i].IsDestroyPending) k++;
        }
        return 0;
    }

    IEnumerator FillChest(float from, float to)
    {
        float start = Time.Time;
        while (true)
        {
            // Driven by elapsed time, not by frames: after 0.35 s t is 0.5. The clamp makes the
            // last pass land exactly on the target.
            float t = Math.Clamp((Time.Time - start) / 0.7f, 0f, 1f);
            if (chestFill != null) chestFill.FillAmount = from + (to - from) * t;
            if (t >= 1f) break;
            yield return null;
        }
        compCount += 1;
        ShowProgress(compCount);
    }

    /// <summary>Refills the task list after a build: cheaper tasks come in where the finished one stood; with all built, the chest shows.</summary>
    IEnumerator SetupNewTasks(bool allBuilt)
    {
        grid?.Reposition();
        yield return Wait.Seconds(0.1f);
        if (currentData == null) yield break;
        int s = -1;
        foreach (var t in Tasks)
        {
            s = t.taskStarCount;
            break;
        }
        for (int i = 0; i < currentData.upgrades.Length && upgradeItemDict.Count < taskLimit; i++)
        {
            if (upgradeItemDict.ContainsKey(i) || Built(i) || currentData.upgrades[i].upgraded) continue;
            if (s != -1 && currentData.upgrades[i].starCost >= s) break;
            AddTask(i, slotToSpawn);
            s = currentData.upgrades[i].starCost;
        }
        if (allBuilt) RevealChest();
        grid?.Reposition();
    }

    /// <summary>The area is finished: the chest comes out of the panel, hops, and waits for a tap.</summary>
    public void RevealChest()
    {
        if (chest != null)
        {
            // The chest is moved to the panel itself before the content is hidden, so it stays
            // visible, and its target position is given in the panel's space.
            chest.SetParent(Node, true);
            var move = TweenPosition.Begin(chest, 0.5f, chestRevealPosition);
            move.Curve = Curve.EaseOut;
            TweenScale.Begin(chest, 0.5f, new Vector3(2.2f, 2.2f, 1)).Curve = Curve.Overshoot;
        }
        if (content != null) content.SetActive(false);
        if (tapBox != null) tapBox.Enabled = true;
        tapToOpenText?.SetActive(true);
        sunExplode?.SetActive(true);
        if (backdropTap != null) backdropTap.Enabled = false;
        chestHopper?.SetTrigger("hop");
        chestAnim?.SetTrigger("jiggle");
        SoundControl.PlaySound("ChestReveal");
        // Taps are ignored for the 0.5 s the chest needs to reach its place.
        pressAvailable = false;
        GameUtils.CallAfterDelay(0.5f, () => pressAvailable = true, Node);
    }

    /// <summary>The chest is tapped: it opens, its rewards fan out and are credited, and the area is complete.</summary>
    public void OnPress()
    {
        // Nothing in this class clears pressed again, so one panel opens its chest once.
        if (pressed || !pressAvailable) return;
        pressed = true;
        if (tapBox != null) tapBox.Enabled = false;
        tapToOpenText?.SetActive(false);
        chestAnim?.SetTrigger("open");
        var house = HouseController.getHouseController();
        if (house == null) return;
        var awarderNode = GameUtils.AddUIChildToParent(house.UIRoot, ChestAwarder.ResourcePath);
        var awarder = awarderNode?.GetComponent<ChestAwarder>();
        var rewards = GetRewardVector();
        // Credited before the animation starts, so the player keeps the rewards even if the app
        // closes while they fan out.
        CreditRewards(rewards);
        if (awarder == null)
        {
            house.ShowAreaClear();
            Node.Destroy();
            return;
        }
        if (chest != null)
        {
            // The awarder is placed on the chest first, so the rewards come from where the chest
            // stands.
            awarderNode!.Position = chest.Position;
            chest.SetParent(awarderNode, true);
            // Once its rewards are out, the chest shrinks away from the size it was shown at.
            var shrink = chest.GetComponent<TweenScale>() ?? chest.AddComponent<TweenScale>();
            // RevealChest may have left its own tween on the chest, so it is stopped and reused.
            // The start size is read after the change of parent, because local scale is relative
            // to the parent.
            shrink.Stop();
            shrink.From = chest.LocalScale;
            shrink.To = Vector3.Zero;
            shrink.Duration = 0.4f;
            shrink.Curve = Curve.EaseIn;
            shrink.ResetToBeginning();
            awarder.chestTween = shrink;
        }
        if (house.playButton.Alive()) UIElements.SetTouchAreas(house.playButton!.Node, false);
        awarder.playButtonMover = house.topUIControl?.playButtonMover?.Node;
        awarder.playButtonText = house.playButton?.levelText;
        sunExplode?.SetActive(false);
        awarder.InitAwarder(rewards, () =>
        {
            house.ShowAreaClear();
            Node.Destroy();
        });
    }

    /// <summary>The chest's rewards by area: 200 coins, and one more powerup for each later area.</summary>
    public Vector2[] GetRewardVector()
    {
        // In each pair X is the kind and Y the count. Area 1 gives 200 coins and one of powerup 0;
        // areas above 3 get the same as area 3.
        int area = GameData.getGameData()?.upgradeSet ?? 0;
        return area switch
        {
            <= 0 => [new(0, 200)],
            1 => [new(0, 200), new(1, 1)],
            2 => [new(0, 200), new(1, 1), new(2, 1)],
            _ => [new(0, 200), new(1, 1), new(2, 1), new(3, 1)],
        };
    }

    /// <summary>Kind 0 is coins; kind k above 0 is powerup k - 1. Each area's chest pays once.</summary>
    public static void CreditRewards(Vector2[] rewards)
    {
        var gd = GameData.getGameData();
        if (gd == null) return;
        // The key carries the area number, so each area has its own mark and a second call for the
        // same area pays nothing.
        string key = PrefKeys.Numbered(PrefKeys.AREA_CHEST_CREDITED, gd.upgradeSet);
        if (gd.Prefs.HasKey(key)) return;
        foreach (var r in rewards)
        {
            int kind = (int)r.X, count = (int)r.Y;
            // The pair (2, 1) adds one of powerup 1; a kind beyond the known powerups is passed
            // over.
            if (kind == 0) gd.AddCoins(count, true);
            else if (kind - 1 < GameData.POWERUP_TYPES) gd.AddPowerup(kind - 1, count);
        }
        gd.Prefs.SetInt(key, 1);
        Log.Write("Area chest credited: area " + gd.upgradeSet);
    }

    /// <summary>The exit button and the back key: the panel closes, unless a build is under way or the way out is hidden.</summary>
    public void Exit()
    {
        // A panel without an exit button can still be closed; only a button that exists and is
        // hidden blocks it.
        if (Building || exitButton != null && !exitButton.ActiveSelf) return;
        close();
    }

    public override void handleBack() => Exit();
}
