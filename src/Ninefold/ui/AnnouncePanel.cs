// The goal announcement at level start: shows the point target, or the goal items bouncing in one
// by one, then closes itself after five seconds. A tap only speeds up its own animations.
using System.Collections;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class AnnouncePanel : BackHandleClosePanel, ITouchHandler
{
    public const string GOAL_TYPE_POINTS = "points";
    public const string ResourcePath = "AnnouncePanel";

    /// <summary>One goal entry: a picture and a number label, with a scale tween for the bounce.</summary>
    public Template? announceItemPrefab;

    public GridLayout? grid;

    public Node? pointParent;

    public Label? pointTarget;

    public Label? typeTitle;

    public readonly List<Node> gridItems = [];

    public bool speedUpDone;

    /// <summary>When set, the panel plays its animations three times faster from the start.</summary>
    public Action? onClose;

    /// <summary>The goal to announce when <see cref="InitAnnouncePanel"/> is given none (the running level's goal control when unset).</summary>
    public IAnnounceGoals? goalSource;

    public void InitAnnouncePanel(IAnnounceGoals? goals = null)
    {
        goals ??= goalSource ?? Board.GameController.getGameController()?.goalControl;
        if (goals != null && goals.goalType == GOAL_TYPE_POINTS)
        {
            pointParent?.SetActive(true);
            if (pointTarget != null) pointTarget.Text = "Reach " + goals.pointTarget + " points!";
            if (typeTitle != null) typeTitle.Text = "Points";
        }
        else
        {
            if (goals == null) Log.Warn("AnnouncePanel: no goal to announce");
            if (typeTitle != null) typeTitle.Text = "Collect";
            int count = goals?.GoalItemCount ?? 0;
            for (int i = 0; i < count; i++)
            {
                var entry = GameUtils.AddUIChildToParent(grid?.Node ?? Node, announceItemPrefab);
                if (entry == null) break;
                var picture = entry.GetComponentInChildren<Image>(true);
                var source = goals!.GoalPicture(i);
                if (picture != null && source != null)
                {
                    picture.Shape = source.Shape;
                    picture.Sprite = source.Sprite;
                    picture.Color = source.Color;
                    picture.CornerRadius = source.CornerRadius;
                }
                var label = entry.GetComponentInChildren<Label>(true);
                if (label != null) label.Text = goals.GoalRequired(i).ToString(System.Globalization.CultureInfo.InvariantCulture);
                gridItems.Add(entry);
            }
            grid?.Reposition();
            if (gridItems.Count > 0) StartSequence(Bounce());
        }
        StartSequence(Closing());
    }

    IEnumerator Bounce()
    {
        yield return Wait.Seconds(0.4f);
        for (int i = 0; i < gridItems.Count; i++)
        {
            var t = gridItems[i].Alive() ? gridItems[i].GetComponent<TweenScale>() : null;
            t?.PlayForward();
            yield return Wait.Seconds(0.1f);
        }
    }

    IEnumerator Closing()
    {
        if (onClose != null) SpeedUpTweens();
        yield return Wait.Seconds(2f);
        var area = Node.GetComponent<TouchArea>();
        if (area != null) area.Enabled = false;
        yield return Wait.Seconds(2.6f);
        alphaTween?.PlayReverse();
        yield return Wait.Seconds(0.4f);
        Node.Destroy();
    }

    public void OnPress(bool down)
    {
        if (!down || speedUpDone) return;
        speedUpDone = true;
        SpeedUpTweens();
        Log.Write("Speedup");
        var area = Node.GetComponent<TouchArea>();
        if (area != null) area.Enabled = false;
    }

    void SpeedUpTweens()
    {
        if (tween != null)
        {
            tween.Duration /= 3f;
            tween.Delay /= 3f;
        }
        if (alphaTween != null)
        {
            alphaTween.Duration /= 3f;
            alphaTween.Delay /= 3f;
        }
    }
}
