// A record-setting classic game writes its best score with every scored cell; the store commits
// those writes once, when the frame ends, not once per cell.
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Board;

public sealed class ScoreCommitTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_row_clear_in_a_record_game_is_one_commit_and_the_best_score_is_on_disk()
    {
        string path = DataDirectory.PreferencesPath(dir.Path);
        using var store = new SqlitePreferences(path);
        var b = Board.Classic(seed: 5, services: e =>
        {
            e.Services.Set<IPreferences>(store);
            store.CommitEachFrame(e);
        });
        // Fill the bottom row but for the cells the first shape covers there.
        var offsets = b.generator.shapes[0]!.blockPlacements;
        int minY = (int)offsets.Min(o => o.Y), minX = (int)offsets.Min(o => o.X);
        var row = offsets.Where(o => o.Y == minY).Select(o => (int)o.X).ToHashSet();
        int ax = -4 - minX, ay = -4 - minY;
        for (int x = -4; x <= 4; x++)
            if (!row.Contains(x - ax)) b.Put("1", x, -4);
        b.host.AdvanceFrame();

        // Commits per frame, counted after the store's own end-of-frame commit.
        var perFrame = new List<(int commits, int best)>();
        int last = store.CommitCount;
        b.engine.FrameEnded += () =>
        {
            perFrame.Add((store.CommitCount - last, store.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER)));
            last = store.CommitCount;
        };
        b.DragShapeTo(0, ax, ay);
        b.host.AdvanceSeconds(1f);

        int score = b.gc.scoreRegister!.GetCurrentScore();
        Assert.True(score >= offsets.Length + 18, $"the row should have cleared and scored, score {score}");
        Assert.Equal(score, store.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER));
        Assert.All(perFrame, f => Assert.InRange(f.commits, 0, 1));
        // The frame that scored the cleared row (its nine cells at once) committed once.
        int clearFrame = perFrame.FindIndex(f => f.best == score);
        Assert.Equal(1, perFrame[clearFrame].commits);
        Assert.True(perFrame[clearFrame].best - perFrame[clearFrame - 1].best >= 9, "the row's cells score in one frame");

        // And it is on disk: a fresh store reads it.
        using var reopened = new SqlitePreferences(path);
        Assert.Equal(score, reopened.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER));
    }
}
