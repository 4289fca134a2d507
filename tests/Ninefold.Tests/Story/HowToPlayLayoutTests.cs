/*
 * Opens the how-to-play panel over a running game and pages to its end, to check the layout and
 * wording of the last page. Two NextButton calls lead there, and each is given time to finish its
 * page change before the next step. The same panel serves story levels and classic play, so its
 * closing page depends on the game beneath it.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tutorials;

namespace Ninefold.Tests.Story;

public class HowToPlayLayoutTests
{
    [Fact]
    public void The_last_pages_buttons_stand_inside_the_card()
    {
        var s = Story.Open(4);
        var node = GameUtils.AddUIChildToParent(s.gc.uiRoot, HowToPlayPanel.ResourcePath)!;
        var panel = node.GetComponent<HowToPlayPanel>()!;
        s.host.AdvanceSeconds(0.5f);
        panel.NextButton();
        s.host.AdvanceSeconds(2f);
        panel.NextButton();
        s.host.AdvanceSeconds(2.5f);
        var card = node.Find("Card")!;
        var cardSize = card.GetComponent<Image>()!.Size;
        foreach (var button in new[] { panel.showAgain!, panel.closeButton! })
        {
            Assert.True(button.ActiveSelf);
            var face = button.GetComponent<Image>()!.Size;
            float bottom = button.LocalPosition.Y - face.Y / 2 - 5; // the lip sits 5 below the face
            // Positions count upwards from the card's centre. On a card 400 high the edge is at
            // -200, and a button, lip included, must end above -194.
            Assert.True(bottom > -cardSize.Y / 2 + 6, $"{button.Name} reaches {bottom}, the card ends at {-cardSize.Y / 2}");
        }
    }

    [Theory]
    [InlineData(false, "Reach the goal")]  // a story level: collect what the goal asks for
    [InlineData(true, "Beat your best")]   // the warm-up round before the first story level is classic play: no goal
    public void The_last_page_tells_of_the_game_being_played(bool warmUp, string title)
    {
        // Removing the intro-done key while the classic start counts as done brings up the warm-up
        // round; the check on ClassicIntroRunning confirms this before the panel opens.
        var s = warmUp ? Story.Open(0, setup: p =>
        {
            p.DeleteKey(PrefKeys.CLASSIC_MODE_INTRO_DONE);
            p.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        }) : Story.Open(4);
        Assert.Equal(warmUp, s.gc.ClassicIntroRunning);
        var node = GameUtils.AddUIChildToParent(s.gc.uiRoot, HowToPlayPanel.ResourcePath)!;
        var panel = node.GetComponent<HowToPlayPanel>()!;
        s.host.AdvanceSeconds(0.5f);
        panel.NextButton();
        s.host.AdvanceSeconds(2f);
        panel.NextButton();
        s.host.AdvanceSeconds(0.5f);
        // Exactly one page may be active, so an earlier page that failed to hide would fail the
        // test as well.
        var shown = node.Find("Card")!.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Page", StringComparison.Ordinal)).ToList();
        var page = Assert.Single(shown);
        Assert.Same(panel.panels[^1], page);
        Assert.Equal(title, page.Find("Title")!.GetComponent<Label>()!.Text);
    }
}
