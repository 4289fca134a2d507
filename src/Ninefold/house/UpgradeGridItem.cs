// One task of the upgrade panel: the upgrade's picture, what it is, and its price on the button.
using System.Collections;
using System.Globalization;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.House;

public sealed class UpgradeGridItem : Behaviour
{
    public Label? taskDescription, starCost;
    public int taskStarCount;
    public Image? taskTexture;
    public int upgradeNo;
    public int starCount;
    public UpgradePanel? upgradePanel;
    public BounceButton? doItButton;
    public Node? tick;

    public void InitUpgradeItem(string image, int upgradeNo, int taskStarCount, string description, UpgradePanel panel)
    {
        this.upgradeNo = upgradeNo;
        this.taskStarCount = taskStarCount;
        starCount = taskStarCount;
        upgradePanel = panel;
        if (taskTexture != null) taskTexture.Sprite = image;
        if (taskDescription != null) taskDescription.Text = WrapTask(description);
        if (starCost != null) starCost.Text = taskStarCount.ToString(CultureInfo.InvariantCulture);
        tick?.SetActive(false);
    }

    /// <summary>A task text on two rows at most, broken at the space nearest its middle.</summary>
    public static string WrapTask(string text)
    {
        if (text.Length <= 13) return text;
        int best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }

    public void OnItemPress() => upgradePanel?.DoUpgrade(upgradeNo, starCount);

    /// <summary>The task is done: its button goes, a tick shows, and it fades away.</summary>
    public void TickAndFade(Action? onComp) => StartSequence(Finish(onComp));

    IEnumerator Finish(Action? onComp)
    {
        doItButton?.Node.SetActive(false);
        if (tick != null)
        {
            tick.SetActive(true);
            tick.LocalScale = new System.Numerics.Vector3(0.3f, 0.3f, 1);
            TweenScale.Begin(tick, 0.35f, System.Numerics.Vector3.One).Curve = Curve.Overshoot;
        }
        SoundControl.PlaySound("TickSound");
        yield return Wait.Seconds(0.75f);
        TweenAlpha.Begin(Node, 0.5f, 0f);
        yield return Wait.Seconds(0.5f);
        onComp?.Invoke();
    }
}
