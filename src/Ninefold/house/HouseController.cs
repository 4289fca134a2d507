// The house screen ("BuildScene"): the current area with its background, mascot and upgrades,
// the counters that count the last win in, the upgrade panel and its chest, the move on to the next
// area, the powerup gifts, the rating request once, and the start panel of the next story level.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.Services;
using Ninefold.UI;

namespace Ninefold.House;

public sealed class HouseController : Behaviour
{
    public const string SkyTransitionPath = "SkyTransition";
    public const string UpgradePanelPath = "UpgradePanel";
    public const string CompleteBannerPath = "CompleteBanner";
    public const string DonutIntroPath = "DonutIntro";
    public const string MayorIntroPath = "MayorIntro";
    public const string FirstChatPath = "CharChat/CharacterChat1";
    public const string PowerupGiftPath = "PowerupGiftPanel";
    public const string PowerupClaimPath = "PowerupClaimItem";
    public const string RateUsPath = "RateUsPanel";
    public const string NotEnoughStarsPath = "NotEnoughStars";
    public const string AreaComingSoonPath = "AreaComingSoonPanel";
    public const string NewAreaPath = "NewAreaPanel";
    public const string UpgradePointerPath = "UpgradePointer";

    /// <summary>The last story level the game has; the play button says more are coming after it.</summary>
    public const int LAST_STORY_LEVEL = 134;

    /// <summary>The story levels whose return to the house unlocks a powerup, by powerup type.</summary>
    public static readonly int[] PowerupGiftLevels =
        [GameData.HAMMER_UNLOCK_LEVEL, GameData.RAKE_UNLOCK_LEVEL, GameData.CANNON_UNLOCK_LEVEL, GameData.GLUE_UNLOCK_LEVEL];

    public Node UIRoot = null!;

    /// <summary>Parent of the area's upgrade objects.</summary>
    public Node? houseParent;

    /// <summary>Parent of the area's background and mascot (behind the upgrades).</summary>
    public Node? sceneParent;

    public List<UpgradeItem> currentUpgradeList = [];
    public TopUIControl? topUIControl;
    public StarControl? starControl;
    public PlayButton? playButton;
    public List<UIActionCheckable> checkables = [];
    public UpgradeItem? currentUpgradeItem;
    public Dictionary<int, UpgradeItem> upgradeDictionary = [];
    public int currentSet;
    public HouseData? currentHouseData;
    public Node? backgroundInst;
    public int completedCount;
    public int loadSet;
    public Node? rexInst;
    public Node? upgradePanelInst;
    public Node? startPanelInst;
    public string? loadedFile;
    public Dictionary<int, LevelData> levelDataDict = [];
    public LevelSet? currentLevelSet;
    public LevelData? currentLevelData;
    public bool maxLevelReached;
    public Template? finishExplode;
    public UpgradeButton? upgradeButton;
    public Curve smoothCurve = Curve.EaseInOut;
    public int curDiff;

    /// <summary>True once the arrival (counters, gifts, the welcome chat or the first task) is through.</summary>
    public bool StartUpChecksDone { get; private set; }

    Node? houseDataInst;
    Node? giftPanelInst;

    /// <summary>The house screen's controller of the running engine, or null off the house screen.</summary>
    public static HouseController? getHouseController() => Engine.Current?.Context.Get<HouseController>() is { IsDestroyed: false } h ? h : null;

    GameData Data => GameData.getGameData() ?? GameData.Create(Engine);

    IPreferences Prefs => Data.Prefs;

    protected override void Awake() => Engine.Context.Set(this);

    protected override void OnDestroy() => Engine.Context.Release(this);

    /// <summary>Sets the area up as soon as the screen is built, so its first frame shows it.</summary>
    public void SetupScreen()
    {
        Engine.Context.Set(this);
        SetupUpgrades();
    }

    protected override void Start()
    {
        if (currentHouseData == null && houseDataInst == null) SetupUpgrades();
        StartSequence(StartUpChecks());
        SoundControl.TriggerPlaylistClip("StrollRoll");
        var sky = GameUtils.AddUIChildToParent(UIRoot, SkyTransitionPath);
        if (sky != null) StartSequence(OpenSky(sky));
    }

    /// <summary>
    /// The sky opens on the house: the clouds start closed and part once the screen's first, slow
    /// frames are drawn, so the player sees them go.
    /// </summary>
    IEnumerator OpenSky(Node sky)
    {
        var tweens = sky.GetComponentsInChildren<TweenPosition>(true);
        foreach (var t in tweens)
        {
            t.PlayFromStart(false);
            t.Stop();
        }
        yield return null;
        yield return null;
        foreach (var t in tweens)
            if (t.Alive()) t.Play(false);
        sky.Destroy(1.6f);
    }

    // ---- The area ----

    public void SetupUpgrades()
    {
        var gd = Data;
        currentSet = loadSet = gd.upgradeSet;
        if (currentSet < 0)
        {
            // A damaged store: the house starts again from its first area rather than showing none.
            Log.Warn("Stored area " + currentSet + " is below 0; the house shows the first area.");
            currentSet = loadSet = 0;
        }
        if (!Engine.Resources.Has(HouseData.PathFor(currentSet))) loadSet = currentSet - 1;
        while (loadSet > 0 && !Engine.Resources.Has(HouseData.PathFor(loadSet))) loadSet--;
        houseDataInst = GameUtils.AddUIChildToParent(houseParent ?? Node, HouseData.PathFor(Math.Max(0, loadSet)));
        currentHouseData = houseDataInst?.GetComponent<HouseData>();
        currentUpgradeList.Clear();
        upgradeDictionary.Clear();
        currentUpgradeItem = null;
        completedCount = 0;
        if (currentHouseData == null)
        {
            Log.Error("No area data at " + HouseData.PathFor(loadSet) + "; the house shows no area.");
            houseDataInst?.Destroy();
            houseDataInst = null;
        }
        else
        {
            var parent = sceneParent ?? houseParent ?? Node;
            rexInst = GameUtils.AddUIChildToParent(parent, "Rex/" + currentHouseData.rexIndex.ToString(CultureInfo.InvariantCulture));
            if (rexInst != null)
            {
                rexInst.LocalPosition = currentHouseData.rexPosition;
                rexInst.LocalScale = currentHouseData.rexScale;
            }
            backgroundInst = GameUtils.AddUIChildToParent(parent, "HouseUpgrades/House" + loadSet.ToString(CultureInfo.InvariantCulture) + "/Background");
            // Past the last area its flags are gone, but it stays on screen finished.
            bool allBuilt = loadSet != currentSet;
            for (int i = 0; i < currentHouseData.upgrades.Length; i++)
            {
                var u = currentHouseData.upgrades[i];
                if (allBuilt || Prefs.HasKey(PrefKeys.UpgradeIndex(i)))
                {
                    u.SetUpgraded();
                    completedCount++;
                }
                else
                {
                    u.ResetItem();
                    currentUpgradeItem ??= u;
                }
                upgradeDictionary[i] = u;
                currentUpgradeList.Add(u);
            }
            upgradeButton?.SetupAreaButton(completedCount, currentUpgradeList.Count, gd.upgradeSet, currentHouseData);
        }

        int level = gd.currentLevel;
        LoadFile(LevelLookup.FileNameFor(level));
        if (playButton != null)
        {
            playButton.levelRecord = maxLevelReached || level > LAST_STORY_LEVEL ? null : currentLevelData;
            playButton.SetupPlayButton(level, curDiff);
        }
        if (gd.upgradeSet != 0 && completedCount == 0) AnimateRex("Sad");
    }

    /// <summary>Reads the level file of the next level (once per file) and finds the next level's record.</summary>
    public void LoadFile(string file)
    {
        int level = Data.currentLevel;
        if (file != loadedFile)
        {
            loadedFile = file;
            string path = level < 0 ? "Levels/" + LevelLookup.TUTORIAL_FILE : "Levels/" + file;
            var text = Engine.Resources.LoadText(path);
            currentLevelSet = text == null ? null : LevelFiles.ParsePlayable(text, path);
            levelDataDict = LevelFiles.BuildLevelMap(currentLevelSet);
            foreach (var ld in levelDataDict.Values) ld.SetDiffAndChallenge();
            if (currentLevelSet == null) Log.Write("No level file " + path + ": no further level.");
        }
        currentLevelData = null;
        maxLevelReached = false;
        curDiff = 0;
        if (currentLevelSet != null && levelDataDict.TryGetValue(LevelLookup.EntryFor(level), out var record))
        {
            currentLevelData = record;
            curDiff = record.challenge;
        }
        else
        {
            maxLevelReached = true;
        }
    }

    /// <summary>Destroys the shown area: its upgrades, background and mascot.</summary>
    public void ClearUpgrades()
    {
        houseDataInst?.Destroy();
        houseDataInst = null;
        backgroundInst?.Destroy();
        backgroundInst = null;
        rexInst?.Destroy();
        rexInst = null;
        currentUpgradeList.Clear();
        upgradeDictionary.Clear();
        currentUpgradeItem = null;
    }

    public HouseData? GetCurrentHouseData() => currentHouseData;

    public Node? GetRexInst() => rexInst;

    public bool CheckAllComplete()
    {
        foreach (var u in currentUpgradeList)
            if (!u.upgraded) return false;
        return true;
    }

    public void SetChestButtonUpgrades() => upgradeButton?.Setbar(completedCount, currentUpgradeList.Count);

    /// <summary>Slides the mascot 400 units to the right, out of a panel's way, or back to its place.</summary>
    public void SlideRex(bool away)
    {
        if (!rexInst.Alive() || currentHouseData == null) return;
        var home = currentHouseData.rexPosition;
        TweenPosition.Begin(rexInst!, 0.4f, away ? home + new Vector3(400, 0, 0) : home).Curve = smoothCurve;
    }

    public void AnimateRex(string mood)
    {
        if (!rexInst.Alive()) return;
        rexInst!.GetComponentInChildren<Animator>()?.SetTrigger(mood);
    }

    // ---- Arrival ----

    IEnumerator StartUpChecks()
    {
        var gd = Data;
        bool firstVisit = gd.GetUpgradeCount() == 0 && gd.upgradeSet == 0;
        var bar = topUIControl;
        if (bar != null)
        {
            if (firstVisit)
            {
                bar.ShowSpecific(TopUIControl.STARS);
                bar.ShowSpecific(TopUIControl.SETTINGS);
            }
            else
            {
                bar.ShowAll(-1);
            }
            bar.LockAllUiMembers(true);
        }
        foreach (var c in checkables)
            if (c.Alive()) yield return Wait.For(c.StartSequence(c.PerformActionCheck()));
        yield return Wait.Seconds(0.4f);
        yield return PowerupGift();
        if (firstVisit)
        {
            yield return Wait.Seconds(1f);
            // The welcome chat brings the bar back itself; without it the bar shows at once.
            if (GameUtils.AddUIChildToParent(UIRoot, FirstChatPath) != null) bar?.HideAll(-1);
            else bar?.ShowAll(-1);
            bar?.LockAllUiMembers(false);
            StartUpChecksDone = true;
            yield break;
        }
        var next = currentUpgradeItem;
        if (next != null && gd.upgradeSet == 0 && gd.hasBeenInGameScene && gd.starCount >= next.starCost) OpenUpgradePanel();
        bar?.LockAllUiMembers(false);
        StartUpChecksDone = true;
    }

    /// <summary>Returning from one of the unlock levels gives that powerup's first three, once.</summary>
    IEnumerator PowerupGift()
    {
        var gd = Data;
        int type = Array.IndexOf(PowerupGiftLevels, gd.currentLevel);
        if (type < 0) yield break;
        string flag = PrefKeys.PowerupUnlockDone(type);
        if (Prefs.HasKey(flag)) yield break;
        gd.AddPowerup(type, 3);
        Prefs.SetInt(flag, 1);
        giftPanelInst = GameUtils.AddUIChildToParent(UIRoot, PowerupGiftPath);
        giftPanelInst?.GetComponent<PowerupGiftPanel>()?.SetupPowerupGiftPanel(type);
        while (giftPanelInst.Alive()) yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.2f);
        yield return Wait.Seconds(0.1f);
        var mover = topUIControl?.playButtonMover?.Node;
        Vector3[] at = [new(0, 0, 0), new(50, 0, 0), new(25, 50, 0)];
        for (int i = 0; i < 3; i++)
        {
            var item = GameUtils.AddUIChildToParent(UIRoot, PowerupClaimPath);
            if (item != null)
            {
                item.GetComponent<PowerupClaimItem>()?.SetupPowerupClaimItem(type);
                item.LocalPosition = at[i];
                if (mover.Alive())
                {
                    item.SetParent(mover, true);
                    var claim = item.GetComponent<ItemClaimer>() ?? item.AddComponent<ItemClaimer>();
                    var flying = item;
                    claim.ClaimItem(1.4f, () =>
                    {
                        if (playButton?.bouncer != null) GameUtils.RestartTween(playButton.bouncer);
                        flying.Destroy();
                    });
                }
                else
                {
                    item.Destroy(1.4f);
                }
            }
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.4f);
    }

    // ---- Building ----

    public void OpenUpgradePanel()
    {
        if (upgradePanelInst.Alive() && !upgradePanelInst!.IsDestroyPending) return;
        if (currentHouseData == null) return;
        upgradePanelInst = GameUtils.AddUIChildToParent(UIRoot, UpgradePanelPath);
        upgradePanelInst?.GetComponent<UpgradePanel>()?.SetupUpgradePanel(currentHouseData, completedCount);
    }

    /// <summary>Pays for an upgrade and builds it: the stars fly from the counter into the scenery.</summary>
    public void UpgradeBuilding(int toUpgrade, Action? onComplete)
    {
        var gd = Data;
        // An upgrade is paid for once, even while its building animation still runs.
        if (!upgradeDictionary.TryGetValue(toUpgrade, out var u) || u.upgraded || Prefs.HasKey(PrefKeys.UpgradeIndex(toUpgrade))) return;
        if (gd.starCount < u.starCost) return;
        var bar = topUIControl;
        bar?.MoveCoinsAway();
        bar?.MoveHeartsAway();
        bar?.MovePlayAway();
        bar?.MoveBuildAway();
        bar?.HideSettings();
        u.HandleUpgrade();
        completedCount += 1;
        gd.TakeStars(u.starCost);
        gd.AddUpgrade(toUpgrade);
        upgradeButton?.Setbar(completedCount, currentUpgradeList.Count);
        currentUpgradeItem = null;
        foreach (var item in currentUpgradeList)
        {
            if (item == u || item.upgraded) continue;
            currentUpgradeItem = item;
            break;
        }
        void Done()
        {
            bar?.ShowCoins();
            bar?.ShowHearts();
            bar?.ShowSettings();
            bar?.ShowPlay();
            bar?.ShowBuild();
            onComplete?.Invoke();
        }
        if (starControl != null) starControl.SendExplodingStars(u.afterItem, u.starCost, u.upgradeLocations, Done);
        else Done();
        AnimateRex(CosmeticRandom.Range(0, 2) == 0 ? "Happy" : "Bark");
        if (!Prefs.HasKey(PrefKeys.DONE_FIRST_UPGRADE))
            OneSignalControl.AddAndUpdateTag(SIGNAL_TYPES.PLAYED_STORY_MODE, gd.currentLevel.ToString(CultureInfo.InvariantCulture));
    }

    // ---- Area complete ----

    public void ShowAreaClear()
    {
        topUIControl?.HideAll(-1);
        StartSequence(AreaClear());
    }

    IEnumerator AreaClear()
    {
        var gd = Data;
        int setAtStart = currentSet;
        if (setAtStart == 0) gd.ClearHouseDataAndUpgradeSet();
        SetPlayButtonPressable(false);
        yield return Wait.Seconds(1f);
        GameUtils.AddUIChildToParent(UIRoot, CompleteBannerPath);
        SoundControl.PlaySound("AllComplete");
        AnimateRex("Bark");
        yield return Wait.Seconds(2f);
        var shown = new List<UpgradeItem>(currentUpgradeList);
        foreach (var u in shown)
        {
            var item = u.afterItem ?? u.beforeItem;
            if (item.Alive() && item!.Parent != null && u.Alive())
            {
                var burst = GameUtils.AddUIChildToParent(item.Parent, finishExplode);
                if (burst != null) burst.LocalPosition = Vector3.Zero;
            }
            yield return Wait.Seconds(0.2f);
        }
        upgradeButton?.SetupAreaButton(completedCount, currentUpgradeList.Count, gd.upgradeSet, currentHouseData);
        yield return Wait.Seconds(3f);
        // The two story scenes bring the top bar back themselves when they end.
        bool scene = false;
        if (setAtStart == 0) scene = GameUtils.AddUIChildToParent(UIRoot, DonutIntroPath) != null;
        else if (setAtStart == 1) scene = GameUtils.AddUIChildToParent(UIRoot, MayorIntroPath) != null;
        string pre = "IntroFun/" + (gd.upgradeSet + 1).ToString(CultureInfo.InvariantCulture) + "pre";
        if (Engine.Resources.Has(pre)) GameUtils.AddUIChildToParent(UIRoot, pre);
        else if (!scene) topUIControl?.ShowAll(-1);
        SetPlayButtonPressable(true);
        OneSignalControl.AddAndUpdateTag(SIGNAL_TYPES.HOUSE_SET, gd.upgradeSet.ToString(CultureInfo.InvariantCulture));
    }

    void SetPlayButtonPressable(bool on)
    {
        if (playButton.Alive()) UIElements.SetTouchAreas(playButton!.Node, on);
    }

    /// <summary>The sky closes, the next area is set up behind the clouds, and the sky opens on it.</summary>
    public void DoSkyTransition()
    {
        // One area at a time: a second unlock while the clouds are up moves nothing.
        if (SkyTransitionRunning) return;
        SkyTransitionRunning = true;
        StartSequence(SkyTransition());
    }

    /// <summary>True while the sky closes over one area and opens on the next.</summary>
    public bool SkyTransitionRunning { get; private set; }

    IEnumerator SkyTransition()
    {
        var sky = GameUtils.AddUIChildToParent(UIRoot, SkyTransitionPath);
        var tweens = sky?.GetComponentsInChildren<TweenPosition>(true) ?? [];
        foreach (var t in tweens) t.Toggle();
        yield return Wait.Seconds(1f);
        ClearUpgrades();
        Data.ClearHouseDataAndUpgradeSet();
        SetupUpgrades();
        yield return Wait.Seconds(0.5f);
        foreach (var t in tweens)
            if (t.Alive()) t.Toggle();
        sky?.Destroy(1.6f);
        SkyTransitionRunning = false;
        int area = Data.upgradeSet;
        if (area > 1)
        {
            topUIControl?.HideAllInstant();
            string intro = "IntroFun/" + area.ToString(CultureInfo.InvariantCulture);
            if (Engine.Resources.Has(intro)) GameUtils.AddUIChildToParent(UIRoot, intro);
            else topUIControl?.ShowAll(-1);
        }
    }

    // ---- The next level, rating ----

    public void OpenStartPanel()
    {
        if (startPanelInst.Alive() && !startPanelInst!.IsDestroyPending) return;
        var gd = Data;
        if (!maxLevelReached && gd.currentLevel <= LAST_STORY_LEVEL && currentLevelData != null)
        {
            startPanelInst = GameUtils.AddUIChildToParent(UIRoot, StartPanel.ResourcePath);
            startPanelInst?.GetComponent<StartPanel>()?.SetupStartPanel(currentLevelData, false);
        }
        else
        {
            startPanelInst = GameUtils.AddUIChildToParent(UIRoot, MessagePanel.ComingSoonPath);
        }
    }

    /// <summary>The player liked the game: the store's review is asked for, once per installation.</summary>
    public void DoRating()
    {
        var prefs = Prefs;
        if (prefs.GetInt(PrefKeys.RATING_DONE, 0) == 1) return;
        prefs.SetInt(PrefKeys.RATING_DONE, 1);
        prefs.Flush();
        var review = Engine.Services.Get<IReviewService>() ?? LocalReviewService.Instance;
        review.RequestReviewFlow(requested =>
        {
            if (requested != ReviewErrorCode.NoError)
            {
                Log.Write("ERROR 1 " + requested);
                return;
            }
            review.LaunchReviewFlow(launched =>
            {
                if (launched != ReviewErrorCode.NoError) Log.Write("ERROR 2 " + launched);
            });
        });
    }

    public void RunCheckableList() => StartSequence(RunCheckables());

    IEnumerator RunCheckables()
    {
        foreach (var c in checkables)
            if (c.Alive()) yield return Wait.For(c.StartSequence(c.PerformActionCheck()));
    }
}
