using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Outcome;

/// <summary>A story round on the play screen: a board from text, a goal panel and the player data.</summary>
sealed class StoryRound
{
    public readonly BoardFixture board;
    public readonly GameData data;
    public readonly GoalControl goals;

    public StoryRound(string boardText, int level, int challenge = 0, int lives = 10, Action<Engine>? services = null)
    {
        board = BoardFixture.FromText(boardText, setup: p =>
        {
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, lives);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        }, services: services);
        data = GameData.getGameData()!;
        data.currentLevel = level;
        data.classicModeEnabled = false; // a story round, on the classic screen's layout // tutorial levels are kept as they are, unlike at start-up
        var gc = Gc;
        gc.classicMode = false;
        gc.currentLevelData = new LevelData { levelNo = level, difficulty = challenge + ":40" };
        gc.currentLevelData.SetDiffAndChallenge();
        var panel = gc.uiRoot!.AddChild("GoalPanel");
        goals = panel.AddComponent<GoalControl>();
        gc.goalControl = goals; // no goals listed: the goal counts as met
        gc.levelActive = true;
        host.AdvanceFrame();
    }

    public MemoryPreferences prefs => board.prefs;

    public GameController Gc => board.gc;

    public HeadlessHost host => board.host;

    public Engine Engine => board.engine;

    public Node? Ui(string name) => Gc.uiRoot!.Find(name);
}
