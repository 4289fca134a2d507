/*
 * Proves that a recorded game can be played back to the same end state. A header holds the seed,
 * first screen, clock and stored preferences; a headless session starts from it while a recorder
 * writes the input to text. That text is parsed and replayed in a second session, and the two are
 * compared by board summary and by stored preferences. A second test covers files that the reader
 * must refuse.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Replays;
using Ninefold.Tests.Classic;
using Ninefold.UI;

namespace Ninefold.Tests.Replays;

public class ReplayTests
{
    /// <summary>
    /// Saves the prepared preferences as JSON inside the header, so the recording and the playback
    /// both start from the same store, as well as the same seed and clock.
    /// </summary>
    static ReplayHeader Header(string screen, int seed, Action<MemoryPreferences> setup)
    {
        var prefs = new MemoryPreferences();
        setup(prefs);
        return new ReplayHeader { seed = seed, screen = screen, clock = HeadlessGameOptions.DefaultClockStart.Ticks, store = prefs.ToJson() };
    }

    static void Returning(MemoryPreferences p)
    {
        p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        p.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
    }

    /// <summary>
    /// The last number is the story level to store; 0 leaves the level unset, as the classic game
    /// needs none.
    /// </summary>
    public static TheoryData<string, int, int> Games => new()
    {
        { ScreenNames.MainClassic, 11, 0 },
        { ScreenNames.Main, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void ARecordedGamePlaysBackToTheSameBoardScoresAndStore(string screen, int seed, int storyLevel)
    {
        var header = Header(screen, seed, p =>
        {
            Returning(p);
            if (storyLevel > 0) p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, storyLevel);
        });
        var text = new StringWriter();
        var host = ReplaySession.StartHeadless(header);
        var recorder = new ReplayRecorder(host.Engine, text, header);
        host.AdvanceSeconds(2f);
        var gc = GameController.getGameController()!;
        // The pointer for most shapes, the keys for a few, the back key once in between.
        for (int i = 0; i < 10 && gc.levelActive; i++)
        {
            if (i == 4)
            {
                host.PressBack();
                host.AdvanceSeconds(0.5f);
                host.PressBack();
                host.AdvanceSeconds(0.5f);
            }
            if (i % 3 == 2)
            {
                host.PressKey(Key.Tab);
                host.PressKey(Key.Left);
                host.PressKey(Key.Enter);
                // Where it may not land, Esc sends it home.
                if (gc.keyHeld) host.PressBack();
                host.AdvanceSeconds(0.7f);
                continue;
            }
            if (!Player.PlayOne(host, gc, greedy: true)) break;
        }
        host.AdvanceSeconds(1f);
        // The recorder is disposed before its text is read, and the session is not advanced
        // afterwards, so the summary describes the moment at which the recording ends.
        recorder.Dispose();
        string recorded = ReplaySession.Summary(host.Engine);
        Assert.Contains("board=", recorded);
        // A row of 81 dots is an empty board. Without this check, two sessions in which nothing
        // was placed would also compare equal.
        Assert.DoesNotContain("board=.................................................................................", recorded);

        var file = ReplayFile.Read(text.ToString().Split('\n'), out string? error);
        Assert.True(file != null, error);
        var replay = ReplaySession.PlayHeadless(file!);
        Assert.Equal(recorded, ReplaySession.Summary(replay.Engine));
        var recordedStore = ((MemoryPreferences)host.Engine.Services.Get<IPreferences>()!).ToJson();
        var replayedStore = ((MemoryPreferences)replay.Engine.Services.Get<IPreferences>()!).ToJson();
        Assert.Equal(recordedStore, replayedStore);
    }

    [Theory]
    [InlineData("{\"kind\":\"ninefold-replay\",\"version\":\"0.0.1-elsewhere\",\"seed\":1}", "recorded by Ninefold 0.0.1-elsewhere")]
    [InlineData("{\"kind\":\"something-else\"}", "not a Ninefold replay")]
    [InlineData("{\"f\":3,\"back\":true}", "not a Ninefold replay")]
    [InlineData("", "empty")]
    public void AReplayOfAnotherVersionOrNoReplayIsRefusedWithAClearMessage(string firstLine, string says)
    {
        // An empty first line stands for a file with no lines at all; otherwise a valid-looking
        // input line follows, so that the refusal must come from the header.
        string[] lines = firstLine.Length == 0 ? [] : [firstLine, "{\"f\":3,\"back\":true}"];
        Assert.Null(ReplayFile.Read(lines, out string? error));
        Assert.Contains(says, error);
    }
}
