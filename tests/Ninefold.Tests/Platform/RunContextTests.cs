/*
 * Checks that run state belongs to one game and not to the process. The first test starts two
 * headless games on one thread and watches what the static accessors return; starting a game or
 * advancing its frame makes it the current one. The second draws from named random streams on bare
 * RunContext objects.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Platform;

public class RunContextTests
{
    [Fact]
    public void Two_games_on_one_thread_keep_their_own_run_state()
    {
        var a = HeadlessGame.Start(new HeadlessGameOptions { Seed = 4, OpenFirstScreen = false });
        var aData = GameData.getGameData();
        double aDeal = GameData.rand.NextDouble();
        for (int i = 0; i < 50; i++) CosmeticRandom.Range(0, 10);
        a.OpenScreen(ScreenNames.MainClassic);
        var aController = GameController.getGameController();
        Assert.NotNull(aController);

        HeadlessGame.Start(new HeadlessGameOptions { Seed = 4, OpenFirstScreen = false });
        Assert.NotSame(aData, GameData.getGameData());
        Assert.Null(GameController.getGameController()); // b has no play screen
        Assert.Equal(aDeal, GameData.rand.NextDouble()); // same seed, its own stream, untouched by a's draws and deals

        a.AdvanceFrame(); // stepping a frame makes its engine the running one again
        Assert.Same(aData, GameData.getGameData());
        Assert.Same(aController, GameController.getGameController());
    }

    [Fact]
    public void Streams_of_one_run_are_apart_and_follow_the_seed()
    {
        // Takes the next four numbers of a stream, so a second call on the same stream continues
        // after the first.
        static double[] Draw(RunContext c, string name) => [.. Enumerable.Range(0, 4).Select(_ => c.Stream(name).NextDouble())];
        var one = new RunContext();
        one.Reseed(9);
        var deal = Draw(one, GameData.DealStream);
        Draw(one, RandomStreams.Cosmetic);
        var two = new RunContext();
        two.Reseed(9);
        // Eight cosmetic draws come before this deal, while the first context dealt before any;
        // equal deals show that the streams do not shift each other.
        Draw(two, RandomStreams.Cosmetic);
        Draw(two, RandomStreams.Cosmetic);
        Assert.Equal(deal, Draw(two, GameData.DealStream));
        Assert.NotEqual(deal, Draw(two, RandomStreams.Global));
    }
}
