using Ninefold.Content;
using System.Numerics;
using Ninefold.Board;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Outcome;

public class StoryFlowTests
{
    // Level 0 is won by any drop (one point); level 1 is a plain level that the test loses.
    const string Levels = """
        {"leveDat":[
          {"levelNo":0,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"},
          {"levelNo":1,"positions":["0:0"],"types":["1"],"goalType":"items","goalReqs":["1:30"],"spawnRates":[],"difficulty":"2:40"}
        ]}
        """;

    [Fact]
    public void Start_screen_to_a_story_level_won_the_house_the_next_level_lost_and_retried()
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 800);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 0);
            p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
            p.SetInt(PrefKeys.UpgradeIndex(0), 1); // a returning player: no welcome chat at the house
        });
        g.Engine.Resources.SetText("Levels/Level-0", Levels);

        // The start screen loads and offers both modes; story level 0 goes straight to play.
        g.Open(NinefoldGame.FirstScreen);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere("StoryButton") is { ActiveSelf: true }, 3f));
        g.Settle();
        g.Click(g.FindAnywhere("StoryButton")!);
        g.host.AdvanceFrame();
        Assert.Equal(ScreenNames.Main, g.Screen);
        var gc = GameController.getGameController()!;
        Assert.Equal(0, gc.currentLevelData!.levelNo);
        Assert.True(gc.levelActive);
        CloseWelcome(g);

        // One drop wins: the coins, the banner, the pops and the complete panel.
        int coins = GameData.getGameData()!.GetCoinCount();
        DragShapeTo(g, gc, 0, 0);
        Assert.True(g.host.AdvanceUntil(() => gc.CompletePanelInstance != null, 8f));
        var data = GameData.getGameData()!;
        Assert.Equal(1, data.currentLevel);
        Assert.Equal(1, data.starCount);
        Assert.True(data.GetCoinCount() > coins);
        var complete = gc.CompletePanelInstance!;
        // One numbering everywhere: the complete panel and the play screen's title name the level won.
        Assert.Equal("Level 1", complete.Find("Card/LevelText")!.GetComponent<Label>()!.Text);
        Assert.Equal("Level 1", Title(g));
        // The banner keeps its size and lies under the panel's shade, dimmed with the rest of the screen.
        var banner = g.FindAnywhere(RoundAnnounce.CompletePath)!;
        Assert.InRange(banner.Find("Ribbon")!.LossyScale.X, 1f, 1.06f);
        Assert.Equal(complete.SortingLayer, banner.SortingLayer);
        Assert.True(banner.SortingOrder < complete.SortingOrder);
        // Its stars, at the top of the pulse and tilted, stay below the goal panel and its counts.
        var goalPanel = g.FindAnywhere("GoalPanel")!;
        float goalBottom = goalPanel.Position.Y - goalPanel.GetComponent<Image>()!.Size.Y / 2;
        foreach (var star in banner.Find("Ribbon")!.Children.Where(c => c.Name.StartsWith("Star", StringComparison.Ordinal)))
        {
            float reach = star.LocalPosition.Y + star.GetComponent<Image>()!.Size.Y / 2 * 1.19f;
            Assert.True(RoundAnnounce.RestY + RoundAnnounce.PulseScale * reach < goalBottom, $"{star.Name} reaches {reach} above the banner");
        }

        // Continue leads to the house screen after the sky transition's time.
        g.Settle();
        g.Click(complete.Find("Card/Next")!);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.BuildScene, 2f));

        // The play button names the next level and opens its start panel.
        var play = g.FindAnywhere("PlayButton")!;
        Assert.Equal("Level 2", play.GetComponent<PlayButton>()!.levelText!.Text);
        Assert.Equal("Super Hard", play.GetComponent<PlayButton>()!.difficulty!.Text);
        // A clear warning red from top to bottom and in the lip: nothing of the green it was built with.
        var face = play.GetComponent<Image>()!;
        foreach (var c in new[] { face.Color, face.GradientBottom!.Value, play.Find("Shadow")!.GetComponent<Image>()!.Color })
            Assert.True(c.R > 2 * c.G && c.R > 2 * c.B, $"the button shows {c}");
        g.SettleHouse();
        g.Click(play);
        var start = g.FindAnywhere(StartPanel.ResourcePath)!.GetComponent<StartPanel>()!;
        Assert.Equal("Level 2", start.levelText!.Text);
        Assert.Equal("Super Hard", start.hardSuperHardText!.Text);
        Assert.Equal("Play", start.buttonText!.Text);
        Assert.Single(start.grid!.Node.Children);
        g.Settle();
        g.Click(start.Node.Find("Card/Play")!);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.Main, 1f));
        g.host.AdvanceFrame();
        gc = GameController.getGameController()!;
        Assert.Equal(1, gc.currentLevelData!.levelNo);
        Assert.Equal("Level 2", Title(g));

        // Nothing fits any more: a life goes, the fail banner drops, the start panel offers a retry.
        int lives = data.getEnergyNew();
        gc.RunFail();
        Assert.Equal(lives - 1, data.getEnergyNew());
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(StartPanel.ResourcePath) != null, 4f));
        var retry = g.FindAnywhere(StartPanel.ResourcePath)!.GetComponent<StartPanel>()!;
        Assert.Equal("Retry", retry.buttonText!.Text);
        Assert.Null(g.FindAnywhere(RoundAnnounce.FailPath));
        g.Settle();
        g.Click(retry.Node.Find("Card/Play")!);
        g.host.AdvanceFrame();
        Assert.Null(g.FindAnywhere(StartPanel.ResourcePath));
        Assert.Equal(ScreenNames.Main, g.Screen);
        Assert.Same(gc, GameController.getGameController());
        Assert.True(gc.levelActive);
        Assert.Equal(1, gc.currentLevelData!.levelNo);
        Assert.NotNull(gc.GetValidTileContainer(0, 0)?.HasMatchableBlock());
        Assert.Equal(lives - 1, data.getEnergyNew());
    }

    static string Title(GameHost g) => g.FindAnywhere("LevelTitle")!.GetComponent<Label>()!.Text;

    /// <summary>The first story level opens with a word of welcome; its button lets play begin.</summary>
    internal static void CloseWelcome(GameHost g)
    {
        g.Settle();
        g.Click(g.FindAnywhere(LessonContent.Level2IntroPath)!.Find("Card/Go")!);
        g.host.AdvanceFrame();
    }

    /// <summary>Drags the first dealt shape so that its anchor lands on a cell.</summary>
    internal static void DragShapeTo(GameHost g, GameController gc, int x, int y) =>
        Classic.Player.DragShapeTo(g.host, gc, Array.FindIndex(gc.shapeGenerator!.shapes, s => s != null), x, y);
}
