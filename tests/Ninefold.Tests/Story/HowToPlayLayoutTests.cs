/*
 * Pages through the how-to-play panel to its last page and checks that the two buttons there end
 * above the card's lower edge.
 */
using Ninefold.Content;
using Ninefold.Platform;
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
        // Buttons come up a while after a page is turned, so the check that they are active needs
        // this wait.
        s.host.AdvanceSeconds(2.5f);
        var card = node.Find("Card")!;
        var cardSize = card.GetComponent<Image>()!.Size;
        foreach (var button in new[] { panel.showAgain!, panel.closeButton! })
        {
            Assert.True(button.ActiveSelf);
            var face = button.GetComponent<Image>()!.Size;
            float bottom = button.LocalPosition.Y - face.Y / 2 - 5; // the lip sits 5 below the face
            // The card's centre counts as zero, which puts its lower edge at minus half its
            // height; the button has to stay more than 6 units above that.
            Assert.True(bottom > -cardSize.Y / 2 + 6, $"{button.Name} reaches {bottom}, the card ends at {-cardSize.Y / 2}");
        }
    }
}
