// A first start as a player sees it: the privacy note, its accept button, and the first lesson level
// on the classic screen, where a shape can be placed.
namespace Ninefold.EndToEnd;

public sealed class StartFlowTests
{
    static bool IsGreen(Rgb c) => c.g > c.r + 60 && c.g > c.b + 10;

    static bool IsCard(Rgb c) => c.r > 240 && c.g > 220 && c.b > 195;

    [EndToEndTheory]
    [InlineData(false)]
    [InlineData(true)] // press and release within one frame, as a touchpad's tap
    public void Accepting_the_privacy_note_opens_the_first_lesson_where_a_shape_can_be_placed(bool quickTap)
    {
        using var game = new GameSession(screen: null);
        // The note's card is centred a little above the middle; "Sounds good!" sits in its lower half.
        var card = game.ToWindow(-170, 100);
        var button = game.ToWindow(-100, -55);
        var buttonEdge = game.ToWindow(125, -55);
        game.WaitForStill("the privacy note",
            s => IsCard(s.At(card.x, card.y)) && IsGreen(s.At(button.x, button.y)) && IsGreen(s.At(buttonEdge.x, buttonEdge.y)),
            s => $"the card shows {s.At(card.x, card.y)}, the button {s.At(button.x, button.y)} and its edge {s.At(buttonEdge.x, buttonEdge.y)}");

        // A held button shrinks a tenth: its resting right edge turns to card.
        var centre = game.ToWindow(0, -55);
        if (quickTap) game.QuickClick(centre.x, centre.y);
        else game.Click(centre.x, centre.y, "the accept button to shrink under the press",
            s => !IsGreen(s.At(buttonEdge.x, buttonEdge.y)), s => $"the button's edge shows {s.At(buttonEdge.x, buttonEdge.y)}");

        // The lesson: the middle row full but for its centre, the rest of the board empty.
        var board = new PlayBoard(game, PlayBoard.ClassicCentreY);
        var row = Enumerable.Range(-4, 9).Where(x => x != 0).Select(x => (x, 0)).ToList();
        var corners = new[] { (-4, -4), (-4, 4), (4, -4), (4, 4) };
        game.WaitFor("the first lesson: its row with a gap, the corners empty and the note gone",
            s => corners.All(c => PlayBoard.IsEmptyCell(board.At(s, c.Item1, c.Item2))) && row.All(c => PlayBoard.IsBlock(board.At(s, c.Item1, c.Item2)))
                && !IsCard(s.At(card.x, card.y)),
            s => $"the board shows {board.Describe(s, corners)}, the row {board.Describe(s, row)} and the note's place {s.At(card.x, card.y)}");
        StoryLevelTests.PlayFirstLesson(game, board, row);
    }
}
