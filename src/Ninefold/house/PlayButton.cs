// The house screen's play button: the next level's number and, for hard levels, its difficulty.
// A press opens that level's start panel.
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

    public void SetupPlayButton(int level, int difficultyVal)
    {
        if (levelText == null) return;
        levelText.text = "Level " + ((level < 0 ? level + 3 : level) + 1).ToString(CultureInfo.InvariantCulture);
        var move = levelText.node.GetComponent<TweenPosition>();
        levelText.node.localPosition = move?.from ?? Vector3.Zero;
        if (difficultyVal < 1) return;
        if (move != null) levelText.node.localPosition = move.to;
        int i = difficultyVal - 1;
        if (buttonTex != null && i < buttonTextures.Length) buttonTex.color = buttonTextures[i];
        if (difficulty != null && i < difficultyText.Length) difficulty.text = difficultyText[i];
    }

    /// <summary>The press: opens the start panel of the next level (once at a time).</summary>
    public void OpenStartPanel()
    {
        if (startPanelInst.Alive() && !startPanelInst!.IsDestroyPending) return;
        startPanelInst = GameUtils.AddUIChildToParent(uiRoot ?? node.Parent, StartPanel.ResourcePath);
        startPanelInst?.GetComponent<StartPanel>()?.SetupStartPanel(levelRecord, false);
    }
}
