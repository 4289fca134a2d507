// The house screen's play button: the next level's number and, for hard levels, its difficulty.
// A press opens that level's start panel (through the house screen); past the last level (no
// record) it says more are coming.
using System.Globalization;
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.House;

public sealed class PlayButton : Behaviour
{
    public Label? difficulty;
    public Label? levelText;
    public Image? buttonTex;
    public string[] difficultyText = ["Hard", "Super Hard"];
    public Color[] buttonTextures = [];
    public TweenScale? bouncer;

    /// <summary>Where the start panel goes; the house screen's UI root.</summary>
    public Node? uiRoot;

    /// <summary>The record of the level the button starts.</summary>
    public LevelData? levelRecord;

    Node? startPanelInst;

    public const string ComingSoonText = "Coming soon";

    public void SetupPlayButton(int level, int difficultyVal)
    {
        if (levelText == null) return;
        levelText.Text = levelRecord == null ? ComingSoonText
            : LevelNumber.Title(level);
        var move = levelText.Node.GetComponent<TweenPosition>();
        levelText.Node.LocalPosition = move?.From ?? Vector3.Zero;
        if (difficultyVal < 1) return;
        if (move != null) levelText.Node.LocalPosition = move.To;
        int i = difficultyVal - 1;
        // The whole button takes the warning colour (face, gradient and lip), the label says why.
        if (buttonTex != null && i < buttonTextures.Length) PanelKit.Recolour(buttonTex.Node, buttonTextures[i]);
        if (difficulty != null && i < difficultyText.Length) difficulty.Text = difficultyText[i];
    }

    /// <summary>
    /// The press: opens the start panel of the next level, or the coming-soon note when there is no
    /// next level (once at a time).
    /// </summary>
    public void OpenStartPanel()
    {
        var house = HouseController.getHouseController();
        if (house != null)
        {
            house.OpenStartPanel();
            return;
        }
        if (startPanelInst.Alive() && !startPanelInst!.IsDestroyPending) return;
        var parent = uiRoot ?? Node.Parent;
        if (levelRecord == null)
        {
            startPanelInst = GameUtils.AddUIChildToParent(parent, MessagePanel.ComingSoonPath);
            return;
        }
        startPanelInst = GameUtils.AddUIChildToParent(parent, StartPanel.ResourcePath);
        startPanelInst?.GetComponent<StartPanel>()?.SetupStartPanel(levelRecord, false);
    }
}
