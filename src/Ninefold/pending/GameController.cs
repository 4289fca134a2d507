// Stand-in until the play controller lands: only what the outcome panels call.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController : Behaviour
{
    [ThreadStatic] static GameController? gameController;

    public Node UIRoot = null!;
    public LevelData? currentLevelData;
    public bool levelActive;

    /// <summary>
    /// Gives null once the stored controller no longer passes the Alive check, so callers must
    /// handle null.
    /// </summary>
    public static GameController? getGameController() => gameController.Alive() ? gameController : null;

    /// <summary>
    /// The latest controller to awake replaces the one before, and the field is per thread, so
    /// other threads don't see it.
    /// </summary>
    protected override void Awake() => gameController = this;

    public void ResetBoard() { }

    public void RetryLevel() { }

    public void HideAllAndPrepHouse() => GameUtils.CallAfterDelay(1.15f, () => engine.LoadScreen("BuildScene"), node);
}
