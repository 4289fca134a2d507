/*
 * Checks the start panel on its own, added straight to the scene root instead of being opened by a
 * play button. One test feeds it a LevelData and reads back the title, difficulty and goals; the
 * other presses play with no lives left and expects nothing to move.
 */
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Outcome;

public class StartPanelTests
{
    /// <summary>
    /// Story levels show their number plus one (7 reads "Level 8"), while tutorial levels count up
    /// from -3, so -1 reads "Level 3".
    /// </summary>
    [Theory]
    [InlineData(-3, 0, "Level 1", "")]   // the first tutorial level reads like the play button
    [InlineData(-1, 0, "Level 3", "")]
    [InlineData(7, 1, "Level 8", "Hard Level")]
    [InlineData(12, 2, "Level 13", "Super Hard")]
    public void The_start_panel_shows_the_level_number_and_its_difficulty(int level, int challenge, string title, string difficulty)
    {
        var g = new GameHost(p => p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1));
        g.Open(ScreenNames.StartClassic);
        GameData.getGameData()!.currentLevel = level;
        var ld = new LevelData { levelNo = level, goalReqs = ["1:12", "10:4"], difficulty = challenge + ":50" };
        // Turns the difficulty text, such as "2:50", into the challenge the panel shows, so it
        // must run before SetupStartPanel.
        ld.SetDiffAndChallenge();
        var node = GameUtils.AddUIChildToParent(g.Engine.SceneRoot, StartPanel.ResourcePath)!;
        var panel = node.GetComponent<StartPanel>()!;
        panel.SetupStartPanel(ld, false);

        Assert.Equal(title, panel.levelText!.Text);
        Assert.Equal(difficulty, panel.hardSuperHardText!.Text);
        // The first backing belongs to challenge 1 and the second to challenge 2; challenge 0
        // shows neither.
        Assert.Equal([challenge == 1, challenge == 2], panel.hardBackings.Select(b => b!.ActiveSelf));
        Assert.False(panel.failContent!.ActiveSelf);
        var items = panel.grid!.Node.Children;
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal(1.3f, i.LocalScale.X, 3)); // 1.5 - 0.1 per goal
        Assert.Equal(["12", "4"], items.Select(i => i.Find("Count")!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void Playing_without_lives_keeps_the_start_panel_and_leaves_the_screen_alone()
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 0);
        }, ScreenNames.Main);
        // Main is registered as well, so a wrong move would show up as a changed screen name.
        g.Open(ScreenNames.BuildScene);
        var panel = GameUtils.AddUIChildToParent(g.Engine.SceneRoot, StartPanel.ResourcePath)!.GetComponent<StartPanel>()!;
        panel.SetupStartPanel(new LevelData(), false);
        panel.MoveToMainGame();
        g.host.AdvanceFrames(5);
        Assert.Equal(ScreenNames.BuildScene, g.Screen);
        Assert.True(panel.Node.ActiveSelf); // no out-of-lives panel to hand over to yet
        Assert.False(panel.moveToMainDone);
    }
}
