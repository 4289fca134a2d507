// The level-complete panel: the level won, the coins just earned, and the way on to the house.
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

/// <summary>
/// Announces a won level and leads the player on from it. Build creates the node tree with
/// placeholder texts and wires the button; InitCompletePanel is a separate step that writes the
/// real level and coin texts. The Continue button and back handling both end in NextLevel, which
/// picks the way out: back to building in the level editor, otherwise on to the house.
/// </summary>
public sealed class CompletePanel : BackHandleClosePanel
{
    public const string ResourcePath = "CompletePanel";

    public Label? levelText;
    public Label? coinText;
    public Node? pointGoalText, grid, completeGridItem, pointGoalParent;
    public Node? card;
    public bool nextLevelPressed;

    public void InitCompletePanel()
    {
        // Without game data the labels keep the texts Build gave them, "Level" and "+0".
        var gd = GameData.getGameData();
        if (gd == null) return;
        // The level just won, numbered as everywhere else (the stored level has already moved on).
        int won = GameController.getGameController()?.currentLevelData?.levelNo ?? gd.currentLevel;
        if (levelText != null) levelText.Text = LevelNumber.Title(won);
        // The invariant culture fixes the grouping whatever the device's language: 1500 coins read
        // "+1,500".
        if (coinText != null) coinText.Text = "+" + gd.coinsToGive.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The two exits treat the node differently: the editor's play-test destroys it, while normal
    /// play just deactivates it after the house has been prepared, so the instance outlives the
    /// press.
    /// </summary>
    public void NextLevel()
    {
        if (nextLevelPressed) return;
        var gd = GameData.getGameData();
        if (gd != null && gd.inGeneratorScene)
        {
            // The level editor's play-test returns to building.
            Node.Destroy();
            GameController.getGameController()?.levelGen.BackToBuild();
            return;
        }
        GameController.getGameController()?.HideAllAndPrepHouse();
        Node.SetActive(false);
    }

    public override void handleBack() => NextLevel();

    public static Node Build()
    {
        var panel = PanelKit.Popup<CompletePanel>(ResourcePath, new Vector2(400, 360), new Vector2(0, -90), out var card, 0.35f);
        panel.card = card;
        panel.levelText = PanelKit.Text(panel.card, "LevelText", "Level", 40, Palette.Ink, new Vector2(0, 110));
        PanelKit.Text(panel.card, "Cheer", "Great job!", 26, Palette.ButtonDark, new Vector2(0, 62));
        var coins = panel.card.AddChild("Coins");
        coins.LocalPosition = new Vector3(0, -5, 0);
        var pill = Image.Add(coins, ImageShape.RoundedRect, new Vector2(200, 64), Color.FromHex("#FFF1C9"), 3);
        pill.CornerRadius = 32;
        pill.OutlineColor = Palette.Accent;
        PanelKit.Icon(coins, "CoinIcon", IconArt.Coin, new Vector2(-66, 0), 56, 4);
        panel.coinText = PanelKit.Text(coins, "Count", "+0", 32, Palette.Ink, new Vector2(24, 0));
        PanelKit.Button(panel.card, "Next", "Continue", new Vector2(0, -110), new Vector2(240, 72), Palette.Button, panel.NextLevel, 30);
        return panel.Node;
    }
}
