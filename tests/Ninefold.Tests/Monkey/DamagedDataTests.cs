/*
 * Starts the game on damaged level text or a damaged saved level and requires a log line about it
 * and a game that stays playable. Each test gets a Monkey from Returning, whose stored values put
 * the player past the privacy note and the classic intro, then opens a screen and plays random
 * input. AssertStillRunning ends each test: no errors logged, and a classic game that takes
 * touches within three seconds.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Monkey;

public class DamagedDataTests
{
    [Theory]
    [InlineData(ScreenNames.Main)]
    [InlineData(ScreenNames.BuildScene)]
    [InlineData(ScreenNames.Start)]
    public void A_damaged_level_file_is_reported_and_the_game_keeps_running(string screen)
    {
        var m = Returning(level: 2);
        m.Engine.Resources.SetText("Levels/Level-0", "{not json");
        m.Start(screen);
        m.Run(1500);
        m.CollectLog();
        Assert.Contains(m.Warnings, l => l.Contains("Levels/Level-0") && l.Contains("damaged"));
        AssertStillRunning(m);
    }

    [Fact]
    public void A_damaged_saved_level_is_reported_and_the_level_starts_afresh()
    {
        var m = Returning(level: 2, p =>
        {
            p.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 2);
            p.SetString(PrefKeys.ACTIVE_LEVEL_JSON, "\u0001{\"levelNo\": [garbage");
        });
        m.Start(ScreenNames.Main);
        // The log is read after a few frames because it keeps only its last lines, which 1500
        // frames of play could push out.
        m.host.AdvanceFrames(30);
        Assert.Contains(Log.RecentLines(), l => l.Contains("saved level"));
        var gc = GameController.getGameController()!;
        Assert.Equal(2, gc.currentLevelData?.levelNo);
        m.Run(1500);
        AssertStillRunning(m);
    }

    static Monkey Returning(int level, Action<MemoryPreferences>? more = null) => new(level, p =>
    {
        p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
        p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        // Runs last, so a test can override the values above.
        more?.Invoke(p);
    });

    static void AssertStillRunning(Monkey m)
    {
        m.CollectLog();
        Assert.True(m.Errors.Count == 0, string.Join("\n", m.Errors));
        m.host.OpenScreen(ScreenNames.MainClassic);
        Assert.True(m.host.AdvanceUntil(() => GameController.getGameController() is { touchActive: true, levelActive: true }, 3f));
    }
}
