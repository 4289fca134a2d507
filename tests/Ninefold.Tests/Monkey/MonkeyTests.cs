/*
 * Plays random input on the screens listed in Monkey.Screens and checks that the game logs no
 * errors, asks for no unexpected missing resources and keeps coins and lives in range. Runs pairs
 * screens with seeds; the theory fills the preferences, starts a Monkey, runs it and then reads
 * what it recorded. A classic round opened at the end shows that the game still responds.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Content;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Monkey;

public class MonkeyTests
{
    /// <summary>
    /// MONKEY_SEEDS is a count, not a list: "5" runs seeds 1 to 5, and text that is not a number
    /// throws in int.Parse.
    /// </summary>
    static readonly int[] Seeds = Environment.GetEnvironmentVariable("MONKEY_SEEDS") is { } s
        ? Enumerable.Range(1, int.Parse(s)).ToArray() : [1, 2, 3];

    public static TheoryData<string, int> Runs()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in Monkey.Screens)
            foreach (int seed in Seeds)
                data.Add(screen, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void RandomInputLeavesTheGameRunningAndThePlayerDataSane(string screen, int seed)
    {
        // Mixes the screen's index into the seed, so one seed plays differently per screen: seed 2
        // at index 1 gives 21.
        var m = new Monkey(seed * 10 + Array.IndexOf(Monkey.Screens, screen), p =>
        {
            // Odd seeds play a returning player with coins to spend; even ones a first start.
            if (seed % 2 == 0) return;
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(PrefKeys.PLAYER_COIN_COUNT, 2000);
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
            p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, seed);
        });
        m.Start(screen);
        m.Run(8000);

        m.CollectLog();
        Assert.True(m.Errors.Count == 0, string.Join("\n", m.Errors) + "\nLast input:\n" + m.Trace);
        var missing = m.Engine.Resources.MissingAsked.Where(p => !AbsentResources.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "missing resources asked for: " + string.Join(", ", missing));
        Assert.InRange(Monkey.Coins(m.prefs), 0, int.MaxValue);
        // A first start has 10 lives; each 700-coin refill adds 5.
        int coins = seed % 2 == 0 ? 500 : 2000;
        // Integer division sets the limit: 2000 / 700 is 2, so odd seeds may reach 20 lives, while
        // 500 / 700 is 0 and leaves 10.
        Assert.InRange(Monkey.Lives(m.prefs), 0, m.visitedDemo ? int.MaxValue : 10 + 5 * (coins / 700));
        Assert.True(m.longestWithoutTouch < 600, $"the board refused input for {m.longestWithoutTouch} frames");

        // Still alive: a fresh classic round opens and takes input.
        int frame = m.Engine.Time.FrameCount;
        m.host.OpenScreen(ScreenNames.MainClassic);
        Assert.True(m.host.AdvanceUntil(() => GameController.getGameController() is { touchActive: true, levelActive: true }, 3f));
        Assert.True(m.Engine.Time.FrameCount > frame);
        m.CollectLog();
        Assert.True(m.Errors.Count == 0, string.Join("\n", m.Errors));
    }
}
