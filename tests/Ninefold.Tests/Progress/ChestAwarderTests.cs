using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Progress;

public class ChestAwarderTests
{
    static readonly string[] Kinds = ["Coins", "Hammer", "Rake", "Cannon"];

    // The fan lays the rewards out from the last to the first and then flies them into the play
    // button in the order they were laid out; a single reward stands at the top of the half circle.
    [Theory]
    [InlineData(1, new[] { "Coins" })]
    [InlineData(2, new[] { "Hammer", "Coins" })]
    [InlineData(4, new[] { "Cannon", "Rake", "Hammer", "Coins" })]
    public void The_rewards_fly_into_the_play_button_in_the_order_they_fanned_out(int rewards, string[] flown)
    {
        var f = new PlayerFixture();
        var button = f.Engine.SceneRoot.AddChild("PlayButton");
        var awarderNode = f.Engine.SceneRoot.AddChild("ChestAwarder");
        var awarder = awarderNode.AddComponent<ChestAwarder>();
        awarder.awardPrefabs = [.. Kinds.Select(k => new Template(k, () => new Node(k)))];
        awarder.playButtonMover = button;
        var list = new Vector2[rewards];
        for (int i = 0; i < rewards; i++) list[i] = new Vector2(i, i == 0 ? 200 : 1);
        awarder.InitAwarder(list, null);

        f.Host.AdvanceSeconds(0.1f * rewards + 0.9f);
        for (int i = 0; i < rewards; i++)
            Assert.Equal(ChestAwarder.FanPosition(i, rewards), awarderNode.Find(Kinds[i])!.LocalPosition);
        if (rewards == 1) Assert.Equal(0f, ChestAwarder.FanPosition(0, 1).X, 3);

        var order = new List<string>();
        for (int step = 0; step < 40 * rewards + 60 && order.Count < rewards; step++)
        {
            f.Host.AdvanceFrame();
            foreach (var c in button.Children)
                if (!order.Contains(c.Name) && Kinds.Contains(c.Name)) order.Add(c.Name);
        }
        Assert.Equal(flown, order);
    }
}
