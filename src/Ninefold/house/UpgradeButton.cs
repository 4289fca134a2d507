// The house screen's area button: the area's number and how much of it is built, a badge when the
// stars cover the next upgrade, and, once the area is finished, the way to the next area.
using System.Globalization;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.House;

/// <summary>
/// Drives the area button in two states. SetupAreaButton picks the state from the counts and
/// records it in nextAvailable, which OpenUpgrade reads to choose between the next-area panel and
/// the upgrade panel. While the area is unfinished, Setbar and CheckNotifier keep the bar, count
/// and badge up to date, using the house data stored at setup.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public Label? areaNumberText;
    public Color upgradeTex = Color.White, ordinaryTex = Color.White;
    public Image? backingTexture;
    public Node? nextAreaContent, standardContent;
    public Image? uiFill;
    public Label? upgradeCount;
    public Node? notifierParent;
    public Label? notifierText;
    public HouseData? houseData;
    public int doneCount;
    public bool nextAvailable;
    public int currentArea;
    public Node? nextLandPanelInst;

    public void SetupAreaButton(int upgradesDone, int totalUpgrades, int areaNumber, HouseData? hd)
    {
        houseData = hd;
        doneCount = upgradesDone;
        currentArea = areaNumber;
        // A total of zero counts as unfinished, so an area without upgrades never offers the next
        // one. The early return leaves the number and bar as they were, in the content just
        // hidden.
        if (upgradesDone >= totalUpgrades && totalUpgrades > 0)
        {
            if (backingTexture != null) backingTexture.Color = upgradeTex;
            nextAreaContent?.SetActive(true);
            standardContent?.SetActive(false);
            nextAvailable = true;
            notifierParent?.SetActive(false);
            return;
        }
        if (backingTexture != null) backingTexture.Color = ordinaryTex;
        nextAreaContent?.SetActive(false);
        standardContent?.SetActive(true);
        nextAvailable = false;
        // Areas are counted from zero, so area 0 reads "Area 1".
        if (areaNumberText != null) areaNumberText.Text = "Area " + (areaNumber + 1).ToString(CultureInfo.InvariantCulture);
        Setbar(upgradesDone, totalUpgrades);
    }

    public void Setbar(int upgradesDone, int totalUpgrades)
    {
        // The cast keeps the fraction: 3 of 4 gives 0.75, where whole-number division would give
        // 0.
        if (uiFill != null) uiFill.FillAmount = totalUpgrades > 0 ? upgradesDone / (float)totalUpgrades : 0f;
        if (upgradeCount != null) upgradeCount.Text = upgradesDone.ToString(CultureInfo.InvariantCulture) + "/" + totalUpgrades.ToString(CultureInfo.InvariantCulture);
        doneCount = upgradesDone;
        CheckNotifier(houseData, upgradesDone);
    }

    /// <summary>The badge shows "1" while the stars cover the next upgrade in order.</summary>
    public void CheckNotifier(HouseData? hd, int currentDoneCount)
    {
        var gd = GameData.getGameData();
        // The done count doubles as the index of the next upgrade. With 5 of 5 done the length
        // test fails first, so the array is not read past its end.
        bool show = hd != null && gd != null && currentDoneCount < hd.upgrades.Length
            && gd.starCount >= hd.upgrades[currentDoneCount].starCost;
        notifierParent?.SetActive(show);
        if (show && notifierText != null) notifierText.Text = "1";
    }

    public void OpenUpgrade()
    {
        if (nextAvailable) ShowNextLandPanel();
        else HouseController.getHouseController()?.OpenUpgradePanel();
    }

    public void ShowNextLandPanel()
    {
        // The field can still hold a panel that was closed, so only one that is alive and not
        // about to be destroyed blocks a new one.
        if (nextLandPanelInst.Alive() && !nextLandPanelInst!.IsDestroyPending) return;
        var house = HouseController.getHouseController();
        if (house is { SkyTransitionRunning: true }) return;
        var parent = house?.UIRoot ?? Node.Parent;
        var gd = GameData.getGameData();
        int next = (gd?.upgradeSet ?? currentArea) + 1;
        // Whether house data exists for the next area decides the panel: with upgradeSet at 2,
        // area 3 is looked up, and if it is absent the coming-soon panel opens instead.
        if (!Engine.Resources.Has(HouseData.PathFor(next)))
        {
            nextLandPanelInst = GameUtils.AddUIChildToParent(parent, HouseController.AreaComingSoonPath);
            return;
        }
        nextLandPanelInst = GameUtils.AddUIChildToParent(parent, HouseController.NewAreaPath);
        var panel = nextLandPanelInst?.GetComponent<NewAreaPanel>();
        if (panel == null) return;
        var data = GameUtils.AddUIChildToParent(panel.Node, HouseData.PathFor(currentArea + 1));
        // The house is loaded only to be read by the panel, so it is kept inactive and its scenery
        // does not show.
        data?.SetActive(false);
        panel.SetupNewAreaPanel(data?.GetComponent<HouseData>());
    }
}
