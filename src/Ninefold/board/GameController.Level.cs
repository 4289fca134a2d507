// Level state the classic game and the story build share. The build itself (LoadLevel,
// GenerateBlock, ResetBoard, RetryLevel) lives with the story level start, GameController.LevelStart.cs.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Ease curve of the pop-in of generated blocks and dealt shapes.</summary>
    public Curve bounceAnim = Curve.Overshoot;

    public LevelData? currentLevelData;
    /// <summary>Whether <see cref="currentLevelData"/> is one of the three lesson levels (their records are numbered 0 to 2, like the first story levels).</summary>
    public bool currentLevelIsLesson;
    Dictionary<int, int> collectableCounts = [];
}
