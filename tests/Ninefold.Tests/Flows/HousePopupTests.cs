using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Flows;

// The panels the house brings up by itself as the story goes on (the rating question at its upgrade,
// the gift of a new powerup), opened here as the house opens them; each closes by its buttons or the
// back key and gives the house its buttons back.
public class HousePopupTests
{
    [Theory]
    [InlineData(HouseController.RateUsPath, "RateUsPanel/Card/Close")]
    [InlineData(HouseController.RateUsPath, "esc")]
    [InlineData(HouseController.RateUsPath, "RateUsPanel/Card/Question/No;RateUsPanel/Card/DoBetter/Ok")]
    [InlineData(HouseController.RateUsPath, "RateUsPanel/Card/Question/Yes;RateUsPanel/Card/RateUs/Star2;RateUsPanel/Card/DoBetter/Ok")]
    [InlineData(HouseController.RateUsPath, "RateUsPanel/Card/Question/Yes;RateUsPanel/Card/RateUs/Star5")]
    [InlineData(HouseController.PowerupGiftPath, "PowerupGiftPanel/Card/Take")]
    [InlineData(HouseController.PowerupGiftPath, "esc")]
    public void A_panel_the_house_brings_up_closes_and_the_house_plays_on(string panel, string back)
    {
        var w = Walk.On(ScreenNames.BuildScene);
        var pressables = w.Pressables();
        var house = HouseController.getHouseController()!;
        var n = GameUtils.AddUIChildToParent(house.UIRoot, panel)!;
        n.GetComponent<PowerupGiftPanel>()?.SetupPowerupGiftPanel(1);
        w.host.AdvanceSeconds(0.8f);
        Assert.Equal([panel], w.Panels());

        w.Do(Walk.Steps(back));
        w.host.AdvanceSeconds(1f);
        Assert.Empty(w.Panels());
        Assert.Equal(pressables, w.Pressables());
        w.Do("PlayButton");
        Assert.Equal([StartPanel.ResourcePath], w.Panels());
        Assert.Empty(w.Errors());
    }
}
