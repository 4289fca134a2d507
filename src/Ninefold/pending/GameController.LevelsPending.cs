// TEMP: the level-start members the outcome needs, until the levels branch lands (drop at merge).
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    public GoalControl? goalControl;
    public Node? changeShapeButton;
    public Node? currentTutorial;
    Node? howToPlayButton = null;
    Node? tipPanel = null;
#pragma warning disable CS0414
    bool tutsJustRun;
#pragma warning restore CS0414

    public void HideAllAndPrepHouse() => GameUtils.CallAfterDelay(1.15f, () => engine.LoadScreen("BuildScene"), node);
}
