// The play controller of a play screen: the board, the held shape, the clear sequence and the
// round flow. Its concerns live in the folders they belong to (GameController.*.cs).
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController : Behaviour
{
    public const float TILE_WIDTH = 43.5f;
    public const float TILE_HEIGHT = 43.3f;

    /// <summary>The play controller of the running play screen, or null.</summary>
    public static GameController? getGameController() => Engine.Current?.Context.Get<GameController>() is { IsDestroyed: false } gc ? gc : null;

    protected override void Awake()
    {
        Engine.Context.Set(this);
        holdPassed = () => Engine.Time.Time >= holdTime;
        backEngine = Engine;
        backEngine.BackPressed += OnBackWithoutPanel;
        // A story level in progress survives the game being closed or left in the background.
        backEngine.FocusLost += SaveProgress;
        backEngine.Closing += SaveProgress;
        backEngine.FocusLost += SaveClassicGame;
        backEngine.Closing += SaveClassicGame;
    }

    Engine? backEngine;

    protected override void OnDestroy()
    {
        Engine.Context.Release(this);
        if (backEngine == null) return;
        backEngine.BackPressed -= OnBackWithoutPanel;
        backEngine.FocusLost -= SaveProgress;
        backEngine.Closing -= SaveProgress;
        backEngine.FocusLost -= SaveClassicGame;
        backEngine.Closing -= SaveClassicGame;
    }

    /// <summary>Root of the screen's panels and popups.</summary>
    public Node? uiRoot;

    /// <summary>The node whose scale follows the screen's aspect (the board node's parent).</summary>
    public Node? boardScaler;

    /// <summary>Start the game when the screen's first frame runs (set by the screen).</summary>
    public bool startOnFirstFrame;

    protected override void Start()
    {
        if (!startOnFirstFrame) return;
        Data.hasBeenInGameScene = true;
        // The classic screen shows no powerups: classic play has none, and the first lesson level
        // it may open with comes before them.
        powerupCoreContent?.SetActive(false);
        if (classicMode) LoadClassicLevel();
    }

    protected internal override void Update() => FrameStep();
}
