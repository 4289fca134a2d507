// The end-to-end tests' prepared board: laid on the started classic game after the deal, once.
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Tests.Board;

public sealed class BoardFixtureTests
{
    /// <summary>
    /// The preference is set before start-up so that the classic game begins on an empty board,
    /// leaving the fixture as the only source of blocks. Five frames give the deal and the fixture
    /// time to run.
    /// </summary>
    static (HeadlessHost host, GameController gc) Start(string? fixture)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
        var host = HeadlessGame.Start(new HeadlessGameOptions { Screen = MainClassicScreen.Name, BoardFixture = fixture, Prefs = prefs });
        host.AdvanceFrames(5);
        return (host, GameController.getGameController()!);
    }

    /// <summary>
    /// Reads y = -4 from left to right; a missing cell and one without a matchable block both give
    /// '.'.
    /// </summary>
    static string BottomRow(GameController gc)
    {
        var row = new char[9];
        for (int x = -4; x <= 4; x++) row[x + 4] = gc.GetValidTileContainer(x, -4)?.HasMatchableBlock() != null ? '1' : '.';
        return new string(row);
    }

    [Fact]
    public void Row_gap_fills_the_bottom_row_but_its_two_rightmost_cells_and_leaves_the_deal_alone()
    {
        // A run without a fixture supplies the expected tray; both runs use the same default
        // options otherwise.
        var (_, plain) = Start(null);
        var dealt = Array.ConvertAll(plain.shapeGenerator!.shapes, s => s!.shapeIndex);

        var (host, gc) = Start(BoardFixture.RowGap);
        Assert.Equal("1111111..", BottomRow(gc));
        // Seven cells in the whole grid means nothing was laid outside the bottom row.
        Assert.Equal(7, gc.mainGrid.Count);
        Assert.Equal(dealt, Array.ConvertAll(gc.shapeGenerator!.shapes, s => s!.shapeIndex));
        Assert.Null(host.Engine.PersistentRoot.Find("BoardFixture"));
        // More frames would expose a fixture that is laid again.
        host.AdvanceFrames(3);
        Assert.Equal(7, gc.mainGrid.Count);
    }

    [Fact]
    public void An_unknown_fixture_is_logged_and_the_board_starts_empty()
    {
        var (host, gc) = Start("no-such-board");
        Assert.Equal(".........", BottomRow(gc));
        Assert.Contains(Log.RecentLines(), l => l.Contains("no-such-board"));
        Assert.Null(host.Engine.PersistentRoot.Find("BoardFixture"));
    }
}
