// The house check screens run on a fresh data folder, a new player's: the house's welcome chat must
// not stand over the panel or scene the screen is there to show.
using Ninefold.Desktop;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Tutorials;

namespace Ninefold.EndToEnd;

public sealed class HouseCheckScreenTests
{
    [Theory]
    [InlineData("UpgradePanel", 0)]
    [InlineData("MayorIntro", 0)]
    [InlineData("IntroFun/2", 0)]
    [InlineData("CharChat/CharacterChat1", 1)] // the welcome itself, once
    public void A_house_check_screen_shows_its_panel_without_the_welcome_chat(string panel, int welcomes)
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { OpenFirstScreen = false });
        HostScreens.Register(host.Engine);
        host.Engine.LoadScreen("CheckHouse/" + panel);
        host.AdvanceSeconds(4f);
        var chats = host.Engine.SceneRoot.GetComponentsInChildren<CharacterChatControl>()
            .Where(c => !c.Node.IsDestroyPending && HouseController.FirstChatPath.EndsWith(c.Node.Name, StringComparison.Ordinal));
        Assert.Equal(welcomes, chats.Count());
    }
}
