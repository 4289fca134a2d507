/*
 * Builds the starting states for the house tests: a host whose stored preferences describe a
 * returning player, and an optional made-up area with chosen prices. The order matters: Returning
 * writes the preferences first, CustomArea must register its data before the screen loads the
 * area, then Open loads and settles the screen, and OpenPanel works on the controller that Open
 * returns. TaskNumbers reduces the panel's tasks to their upgrade numbers so that tests can
 * compare plain arrays.
 */
using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.House;

/// <summary>The house screen of a returning player, with the area, level and stars a test needs.</summary>
static class HouseFixture
{
    /// <summary>
    /// The first built upgrades of the area count as done, so built: 3 stores indices 0, 1 and 2
    /// and leaves index 3 as the next one.
    /// </summary>
    public static GameHost Returning(int level, int area = 0, int stars = 0, int built = 0, Action<MemoryPreferences>? more = null) => new(p =>
    {
        p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 800);
        p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        p.SetInt(PrefKeys.PLAYER_UPGRADE_SET, area);
        p.SetInt(PrefKeys.STAR_COUNT, stars);
        p.SetInt(PrefKeys.INTRO_ARROW_DONE, 1);
        // Area 0 without anything built is a first visit, with its welcome chat.
        if (area == 0 && built == 0) p.SetInt(PrefKeys.UpgradeIndex(49), 1);
        for (int i = 0; i < built; i++) p.SetInt(PrefKeys.UpgradeIndex(i), 1);
        // Runs last, so a test can add keys or overwrite those set above.
        more?.Invoke(p);
    });

    /// <summary>Replaces an area's design data with plain upgrades of the given prices (two star spots each).</summary>
    public static void CustomArea(GameHost g, int area, params int[] costs) =>
        g.Engine.Resources.Register(HouseData.PathFor(area), () =>
        {
            // The node tree is made inside the factory, so each call of it yields a fresh area
            // with nothing carried over.
            var root = new Node("Area" + area);
            var hd = root.AddComponent<HouseData>();
            hd.areaName = "Test area";
            var ups = new UpgradeItem[costs.Length];
            for (int i = 0; i < costs.Length; i++)
            {
                var n = root.AddChild("Upgrade" + i);
                // Upgrades stand 60 apart from -150, so the third one (i = 2) sits at -30.
                n.LocalPosition = new Vector3(-150 + i * 60, 0, 0);
                var u = n.AddComponent<UpgradeFadeAndPop>();
                u.starCost = costs[i];
                u.descriptionString = "Task " + i;
                u.beforeItem = n.AddChild("Before");
                Image.Add(u.beforeItem, ImageShape.Rect, new Vector2(40, 40), Color.White);
                u.afterItem = n.AddChild("After");
                Image.Add(u.afterItem, ImageShape.Rect, new Vector2(40, 40), Color.White);
                var a = n.AddChild("SpotA");
                a.LocalPosition = new Vector3(0, 40, 0);
                var b = n.AddChild("SpotB");
                b.LocalPosition = new Vector3(0, -40, 0);
                u.upgradeLocations = [a, b];
                // Comes after the before and after items are assigned, since the reset needs both
                // in place.
                u.ResetItem();
                ups[i] = u;
            }
            hd.upgrades = ups;
            return root;
        });

    public static HouseController Open(GameHost g)
    {
        g.Open(ScreenNames.BuildScene);
        g.SettleHouse();
        return HouseController.getHouseController()!;
    }

    public static UpgradePanel OpenPanel(GameHost g, HouseController house)
    {
        house.OpenUpgradePanel();
        g.Settle();
        // Both lookups assume the panel did open; if it did not, the test fails here with a null
        // reference.
        return house.upgradePanelInst!.GetComponent<UpgradePanel>()!;
    }

    public static int[] TaskNumbers(UpgradePanel panel) => panel.Tasks.Select(t => t.upgradeNo).ToArray();
}
