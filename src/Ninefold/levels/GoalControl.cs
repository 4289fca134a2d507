// Goal tracking: the goal panel above the board. Shows the level's goals, counts what is handed
// over, flies collected blocks to their indicators, shows the score on points levels and turns into
// the coin counter at the end of a won level.
using System.Globalization;
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Levels;

/// <summary>
/// Turns a level's goal strings into indicators and counts hits against them until the level can be
/// judged won. InitGoalControl must run first: it rebuilds goalList, itemDict and goalTypes, which
/// the other methods look up by block type. During play GameController passes hits to ReceiveBlock
/// or ReceiveSimple and scores to UpdateScore, and CheckSuccess answers from the counts or the
/// score. The two swerve methods start the tweens of collected objects, using curve sets that
/// SetCurveSets has gathered. SwitchToReward then swaps the goal display for a coin counter, which
/// AddToCoinReward raises.
/// </summary>
public sealed class GoalControl : Behaviour, UI.IAnnounceGoals
{
    public const string GOAL_TYPE_POINTS = "points";
    public const string GOAL_TYPE_ITEMS = "items";

    public string goalType = GOAL_TYPE_ITEMS;
    public int pointTarget;
    /// <summary>
    /// These three collections describe the same goals and must change together: goalList keeps the
    /// display order, itemDict finds an indicator by block type, and goalTypes is what
    /// GameController.AddToGoalMap checks before it records a cell.
    /// </summary>
    public readonly List<GoalItem> goalList = [];
    public readonly Dictionary<int, GoalItem> itemDict = [];
    public readonly HashSet<int> goalTypes = [];

    public Curve[] mainCurves = [], mainCurves2 = [], mainCurves3 = [];
    public Curve[] bendCurves = [], bendCurves2 = [], bendCurves3 = [];
    public Vector3[] bendLocs = [], bendLocs2 = [], bendLocs3 = [];
    /// <summary>
    /// Index s in each of these three lists belongs to one flight style, chosen by a block's
    /// claimCurveIndex, so the lists must be filled in the same order.
    /// </summary>
    public readonly List<Curve[]> mainCurveSets = [];
    public readonly List<Curve[]> bendCurveSets = [];
    public readonly List<Vector3[]> bendLocsSets = [];
    public Curve[] genMainCurves = [], genBendCurves = [];
    public Curve popCurve = Curve.Linear;

    /// <summary>The layer above the board in which flying objects travel.</summary>
    public Node? higherPanel;

    /// <summary>
    /// Running total behind the coin counter's text. It is only what the panel shows; no coins are
    /// credited to the player here.
    /// </summary>
    public int coinRewardCount;

    // Screen design data of the panel.
    public Template? goalItemPref;
    public GridLayout? grid;
    public Image? panelBackground;
    public Node? pointsDisplay;
    public Image? pointsFill;
    public Label? pointsTargetText;
    public Label? scoreText;
    public Node? coinCounter;
    public Image? coinCounterImage;
    public Label? coinCounterText;
    public TweenScale? coinBouncer;
    public Node? target;
    public Template? onReceiveMagicDust;
    public string standardCoinTexture = GoalEffects.CoinArt;
    public string rewardCoinTexture = GoalEffects.CoinArt;

    /// <summary>Layout cell widths, in the layout's own units.</summary>
    public const float ONE_OR_TWO_WIDTH = 37.3f, THREE_WIDTH = 29.7f, MANY_WIDTH = 27f;

    /// <summary>
    /// Last score written to scoreText, kept so that an unchanged score does not rebuild the label.
    /// The value -1 means nothing has been written, so a first score of 0 still appears.
    /// </summary>
    int lastScoreShown = -1;

    /// <summary>Fills the three curve sets from the design data (call after assigning it).</summary>
    public void SetCurveSets()
    {
        // Clearing first lets this be called again without the lists growing past three sets. The
        // lists hold the arrays themselves, so assigning a new array to a field later has no
        // effect on them until this runs again.
        mainCurveSets.Clear();
        bendCurveSets.Clear();
        bendLocsSets.Clear();
        mainCurveSets.Add(mainCurves);
        mainCurveSets.Add(mainCurves2);
        mainCurveSets.Add(mainCurves3);
        bendCurveSets.Add(bendCurves);
        bendCurveSets.Add(bendCurves2);
        bendCurveSets.Add(bendCurves3);
        bendLocsSets.Add(bendLocs);
        bendLocsSets.Add(bendLocs2);
        bendLocsSets.Add(bendLocs3);
    }

    /// <summary>Indicator scale for a number of goals.</summary>
    public static float GoalScale(int goals) => MathF.Max(1.35f - 0.12f * goals, 0.65f);

    /// <summary>Layout cell width for a number of goals.</summary>
    public static float CellWidth(int goals) => goals <= 2 ? ONE_OR_TWO_WIDTH : goals == 3 ? THREE_WIDTH : MANY_WIDTH;

    /// <summary>
    /// Rebuilds the panel for a level: drop the old indicators and flights, read the goals, then
    /// size the row. It also undoes SwitchToReward by showing the grid and restoring the standard
    /// coin picture.
    /// </summary>
    public void InitGoalControl(LevelData ld, Dictionary<int, int>? collectableCounts)
    {
        goalTypes.Clear();
        grid?.Node.SetActive(true);
        if (coinCounter != null) coinCounter.SetActive(false);
        if (coinCounterImage != null) coinCounterImage.Sprite = standardCoinTexture;
        // DestroyImmediate takes the old indicators out now; nodes given to Destroy can stay among
        // the children as destroy-pending and would still be there when the grid is laid out
        // below.
        for (int i = 0; i < goalList.Count; i++)
            if (goalList[i].Alive()) goalList[i].Node.DestroyImmediate();
        goalList.Clear();
        itemDict.Clear();
        // Flights of a previous build have nowhere to land any more.
        if (higherPanel != null)
            for (int i = higherPanel.Children.Count - 1; i >= 0; i--) higherPanel.Children[i].Destroy();
        goalType = ld.goalType ?? GOAL_TYPE_ITEMS;
        pointsDisplay?.SetActive(false);
        pointTarget = 0;
        if (panelBackground != null) panelBackground.Color = Color.White;
        lastScoreShown = -1;

        var gcon = GameController.getGameController();
        var reqs = ld.goalReqs ?? [];
        for (int i = 0; i < reqs.Length; i++)
        {
            // Each entry reads as "type:count", so "5:20" asks for 20 of type 5. A malformed entry
            // costs only itself; the rest of the level's goals still load.
            if (!TryReadPair(reqs[i], out int id, out int count))
            {
                Log.Warn($"Level {ld.levelNo}: goal entry \"{reqs[i]}\" is not \"type:count\"; skipped.");
                continue;
            }
            if (goalType == GOAL_TYPE_POINTS)
            {
                // A points level asks for the score named by its first entry; it has no indicators.
                if (pointTarget == 0) pointTarget = count;
                continue;
            }
            // A template may declare a final type that differs from its own id. Goals are keyed by
            // the final type, the same choice AddToGoalMap makes, so the two agree on which blocks
            // count. The duplicate check comes after this because two ids can share one final
            // type.
            int final = gcon?.GetPieceFinalType(id) ?? 0;
            if (final != 0) id = final;
            if (itemDict.ContainsKey(id))
            {
                Log.Warn($"Level {ld.levelNo}: two goals for block type {id}; the second is ignored.");
                continue;
            }
            var itemNode = grid != null ? GameUtils.AddUIChildToParent(grid.Node, goalItemPref) : null;
            var item = itemNode?.GetComponent<GoalItem>();
            if (item == null) continue;
            // Reached only when an indicator with a GoalItem exists, so the three collections
            // never hold a goal without one.
            goalTypes.Add(id);
            item.InitGoalItem(goalType, id, count, this);
            itemDict[id] = item;
            goalList.Add(item);
        }
        if (goalType == GOAL_TYPE_POINTS)
        {
            pointsDisplay?.SetActive(true);
            if (pointsTargetText != null) pointsTargetText.Text = pointTarget.ToString("N0", CultureInfo.CurrentCulture);
            UpdateScore(gcon?.GetScore() ?? 0);
        }

        // Sized by the indicators actually made, not by the number of entries, since some may have
        // been skipped. One goal gives 1.35 - 0.12 = 1.23; six would give 0.63 and are held at
        // 0.65.
        float scale = GoalScale(goalList.Count);
        for (int i = 0; i < goalList.Count; i++) goalList[i].Node.LocalScale = new Vector3(scale, scale, 1);
        if (grid != null)
        {
            grid.CellSize = new Vector2(CellWidth(goalList.Count), grid.CellSize.Y);
            grid.Reposition();
        }
    }

    /// <summary>
    /// Splits at the first colon, so "1:2:3" fails on its second half. Spaces around either number
    /// are allowed. The out values are meaningful only when the result is true.
    /// </summary>
    static bool TryReadPair(string? text, out int a, out int b)
    {
        a = b = 0;
        if (text == null) return false;
        int colon = text.IndexOf(':');
        if (colon < 0) return false;
        return int.TryParse(text.AsSpan(0, colon).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out a)
            && int.TryParse(text.AsSpan(colon + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out b);
    }

    /// <summary>
    /// The hand-over: true when <paramref name="blockId"/> is a goal of the level, and the tracker
    /// then owns the object's flight (and, with <paramref name="destroyAfter"/>, its destruction).
    /// </summary>
    public bool ReceiveBlock(object? block, int blockId, Vector2 blockpos, float collectionTime, Curve[]? mainCurveSet, Curve[]? bounceCurveSet, bool destroyAfter)
    {
        if (itemDict.TryGetValue(blockId, out var item))
        {
            // The caller may hand over a component or the node that carries it, so both forms are
            // tried.
            var bc = block as BlockControl ?? (block as Node)?.GetComponent<BlockControl>();
            var gen = block as GeneratedItem ?? (block as Node)?.GetComponent<GeneratedItem>();
            // The order of these cases matters: JellyBlock is itself a BlockControl and would
            // otherwise take the ordinary block path, and an object with both a GeneratedItem and
            // a BlockControl is treated as generated.
            if (bc is JellyBlock jb)
            {
                item.ReceiveJellyItem(jb);
                return true;
            }
            if (gen != null)
            {
                // innerCount is what CheckSuccess reads, so a generated item counts from the
                // moment it is handed over, before its flight begins.
                item.innerCount++;
                item.ReceiveGoalItem(gen, blockpos, collectionTime, mainCurveSet, bounceCurveSet);
                return true;
            }
            if (bc != null)
            {
                item.ReceiveGoalItem(bc, destroyAfter);
                return true;
            }
            // Nothing to fly: count it where it is.
            item.ReceiveGoalSimple();
            return true;
        }
        // The block is no goal, so the caller keeps it. In classic mode it may still earn a bonus,
        // shown only when the table gives at least 1.
        var gcon = GameController.getGameController();
        if (gcon != null && gcon.classicMode)
        {
            int bonus = PieceTable.ClassicBonus(blockId);
            if (bonus >= 1) gcon.ShowClassicBonus(block, blockpos, bonus);
        }
        return false;
    }

    public void ReceiveSimple(int blockId)
    {
        if (itemDict.TryGetValue(blockId, out var item)) item.ReceiveGoalSimple();
    }

    /// <summary>
    /// Points levels compare the live score with the target. Other levels need innerCount to reach
    /// goalReq for every indicator, so one with no indicators succeeds at once. The saved progress
    /// uses received instead.
    /// </summary>
    public bool CheckSuccess()
    {
        if (goalType == GOAL_TYPE_POINTS)
            return (GameController.getGameController()?.GetScore() ?? 0) >= pointTarget;
        for (int i = 0; i < goalList.Count; i++)
            if (goalList[i].innerCount < goalList[i].goalReq) return false;
        return true;
    }

    public void UpdateScore(int score)
    {
        if (scoreText != null && score != lastScoreShown)
        {
            lastScoreShown = score;
            scoreText.SetNumber(score, "D", CultureInfo.InvariantCulture);
        }
        // The target check also prevents a division by zero. A score of 750 against 3000 fills a
        // quarter; 6000 fills the bar completely, while the log shows the unclamped 2.
        if (goalType == GOAL_TYPE_POINTS && pointTarget > 0)
        {
            float fill = (float)score / pointTarget;
            if (pointsFill != null) pointsFill.FillAmount = Math.Clamp(fill, 0f, 1f);
            Log.Write("Ok adjusting fill amount by " + fill.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Restores saved progress, so InitGoalControl must have built the indicators first. The ids
    /// are looked up as they stand, which matches GetCollectedSaveString because it writes
    /// itemDict's own keys. Entries that are malformed or name no current goal are passed over.
    /// </summary>
    public void SetReceived(string[] completed, int score, bool points)
    {
        if (completed != null)
        {
            for (int i = 0; i < completed.Length; i++)
            {
                if (!TryReadPair(completed[i], out int id, out int count)) continue;
                if (itemDict.TryGetValue(id, out var item)) item.SetReceived(count, true);
            }
        }
        UpdateScore(score);
    }

    /// <summary>
    /// Writes goals in the "type:count" form InitGoalControl reads. A target of 5000 becomes
    /// "0:5000"; the 0 only fills the type's place, as a points level reads just the count.
    /// </summary>
    public List<string> GetLevelSaveString()
    {
        var list = new List<string>(itemDict.Count + 1);
        // A points level keeps its target in the same place the level record has it.
        if (goalType == GOAL_TYPE_POINTS) list.Add("0:" + pointTarget.ToString(CultureInfo.InvariantCulture));
        foreach (var kv in itemDict) list.Add(kv.Key.ToString(CultureInfo.InvariantCulture) + ":" + kv.Value.goalReq.ToString(CultureInfo.InvariantCulture));
        return list;
    }

    public List<string> GetCollectedSaveString()
    {
        var list = new List<string>(itemDict.Count);
        foreach (var kv in itemDict) list.Add(kv.Key.ToString(CultureInfo.InvariantCulture) + ":" + kv.Value.received.ToString(CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>
    /// Returns null for a missing or empty set, which makes Fly use its default curve. The draw
    /// uses CosmeticRandom, apart from the GlobalRandom behind spawn cadences and homing targets.
    /// </summary>
    static T? Pick<T>(T[]? set) where T : class => set == null || set.Length == 0 ? null : set[CosmeticRandom.Range(0, set.Length)];

    static Vector3 PickOffset(Vector3[]? set) => set == null || set.Length == 0 ? Vector3.Zero : set[CosmeticRandom.Range(0, set.Length)];

    public void ApplySwerveHoming(Node? parentObj, Node? innerObj, float time, Vector3 location, Vector3 targetScale, BlockControl bc)
    {
        // Clamping keeps any claimCurveIndex within the three sets. If SetCurveSets has not run,
        // the lists are empty and the first set's fields are used.
        int s = Math.Clamp(bc.claimCurveIndex, 0, 2);
        var mains = s < mainCurveSets.Count ? mainCurveSets[s] : mainCurves;
        var bends = s < bendCurveSets.Count ? bendCurveSets[s] : bendCurves;
        var locs = s < bendLocsSets.Count ? bendLocsSets[s] : bendLocs;
        Fly(parentObj, innerObj, time, location, targetScale, Pick(mains), Pick(bends), PickOffset(locs));
    }

    public void ApplyGeneratorSwerveHoming(Node? parentObj, Node? innerObj, float time, Vector3 location, Vector3 targetScale, Curve[]? mainCurveSet, Curve[]? bounceCurveSet)
    {
        // Only null falls back to the first set; an empty array passes through and ends in Fly's
        // default curves. The offset is drawn from bendLocs in either case.
        Fly(parentObj, innerObj, time, location, targetScale, Pick(mainCurveSet ?? mainCurves), Pick(bounceCurveSet ?? bendCurves), PickOffset(bendLocs));
    }

    /// <summary>
    /// parentObj carries the travel to the target while innerObj scales and swerves over the same
    /// time. Two nodes are used because both movements are position tweens. Either node may already
    /// be gone, and the other still moves.
    /// </summary>
    void Fly(Node? parentObj, Node? innerObj, float time, Vector3 location, Vector3 targetScale, Curve? main, Curve? bend, Vector3 bendOffset)
    {
        if (parentObj.Alive())
        {
            var move = TweenPosition.Begin(parentObj!, time, location);
            move.Curve = main ?? Curve.EaseIn;
        }
        if (innerObj.Alive())
        {
            var grow = TweenScale.Begin(innerObj!, time, targetScale);
            grow.Curve = popCurve;
            var swerve = TweenPosition.Begin(innerObj!, time, bendOffset);
            swerve.Curve = bend ?? Curve.Pulse;
        }
    }

    /// <summary>The dust puff on an icon when something arrives.</summary>
    public void ShowMagicDust(Node at)
    {
        var fx = GameUtils.AddUIChildToParent(at, onReceiveMagicDust);
        if (fx != null) fx.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Starts the count at initialReward, replacing any earlier total, so call it before
    /// AddToCoinReward.
    /// </summary>
    public void SwitchToReward(int initialReward)
    {
        if (coinCounterImage != null) coinCounterImage.Sprite = rewardCoinTexture;
        coinRewardCount = initialReward;
        if (coinCounterText != null) coinCounterText.Text = initialReward.ToString(CultureInfo.InvariantCulture);
        grid?.Node.SetActive(false);
        pointsDisplay?.SetActive(false);
        coinCounter?.SetActive(true);
    }

    public void AddToCoinReward(int val)
    {
        GameUtils.RestartTween(coinBouncer);
        coinRewardCount += val;
        if (coinCounterText != null) coinCounterText.Text = coinRewardCount.ToString(CultureInfo.InvariantCulture);
        if (target != null) ShowMagicDust(target);
    }

    // What the goal announcement at level start reads.
    string UI.IAnnounceGoals.goalType => goalType;

    int UI.IAnnounceGoals.pointTarget => pointTarget;

    /// <summary>
    /// Points levels report no items, so the announcement has pointTarget to go by instead.
    /// </summary>
    int UI.IAnnounceGoals.GoalItemCount => goalType == GOAL_TYPE_POINTS ? 0 : goalList.Count;

    Image? UI.IAnnounceGoals.GoalPicture(int index) => index >= 0 && index < goalList.Count ? goalList[index].goalImage : null;

    int UI.IAnnounceGoals.GoalRequired(int index) => index >= 0 && index < goalList.Count ? goalList[index].goalReq : 0;
}
