// The start panel of a story level: its number, goals and difficulty before it is played, and the
// retry offer after a loss (then it is opened on the play screen with inGame set).
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

/// <summary>
/// Presents a story level and starts it, either from outside play or as a retry on the play screen.
/// After Build, SetupStartPanel fills in the level and records in inGame which of the two cases
/// holds. The play button runs MoveToMainGame, which checks the player's lives first and then
/// either retries in place or loads the main screen. The close button and the back key share
/// ClosePanel, which also branches on inGame.
/// </summary>
public sealed class StartPanel : BackHandleClosePanel
{
    public const string ResourcePath = "StartPanel";
    public const string OutOfLivesPath = "OutOfLivesPanel";

    public GridLayout? grid;
    public Template? goalItemPref;
    public Label? levelText;
    public Image? backgroundUITex, bannerUITex;
    /// <summary>
    /// Indexed like bannerTex and hardBackings: 0 for a hard level, 1 for a super hard one. Keep
    /// the three in the same order.
    /// </summary>
    public Color[] backingTex = [Palette.Orange.Shade(0.55f), Palette.ReddishPurple.Shade(0.5f)];
    public Color[] bannerTex = [Palette.Orange, Palette.Vermillion];
    public Node?[] hardBackings = [];
    public Label? hardSuperHardText;
    public Label? buttonText;
    public Node? failContent;
    public bool inGame;
    public bool moveToMainDone;
    public bool startGamePressed;

    /// <summary>
    /// Call once on a freshly built panel: goal items are added to the grid without clearing
    /// earlier ones, and the retry text is switched on but never off. The title comes from the
    /// current level in GameData, while goals and difficulty come from ld.
    /// </summary>
    public void SetupStartPanel(LevelData? ld, bool inGameScene)
    {
        inGame = inGameScene;
        if (inGame)
        {
            if (buttonText != null) buttonText.Text = "Retry";
            failContent?.SetActive(true);
        }
        var gd = GameData.getGameData();
        int level = gd?.currentLevel ?? 0;
        if (levelText != null) levelText.Text = LevelNumber.Title(level);
        // The mode and title are already set by now, so without a record the panel still opens
        // with a working button, only lacking goals and difficulty.
        if (ld == null)
        {
            Log.Warn("Start panel opened without a level record.");
            return;
        }
        if (grid != null)
        {
            int n = ld.goalReqs?.Length ?? 0;
            // Fewer goals are drawn larger: one gives 1.4, two give 1.3, four give 1.1. With the
            // default item's 60-wide disc, two goals come to 78, just the cell width set in Build.
            // Unreadable goals still count towards n.
            float scale = 1.5f - 0.1f * n;
            for (int i = 0; i < n; i++)
            {
                if (!TryParseGoal(ld.goalReqs![i], out int type, out int count))
                {
                    Log.Warn($"Level {ld.levelNo}: goal \"{ld.goalReqs[i]}\" is not \"type:count\"; left out of the start panel.");
                    continue;
                }
                var item = GameUtils.AddUIChildToParent(grid.Node, goalItemPref ?? DefaultGoalItem);
                if (item == null) continue;
                item.LocalScale = new Vector3(scale, scale, 1);
                SetGoalItem(item, type, count, ld.goalType);
            }
        }
        // Turns the challenge value into an array index: 1 becomes 0, 2 becomes 1, and anything
        // else becomes -1 for a normal level.
        int idx = ld.challenge == 1 ? 0 : ld.challenge == 2 ? 1 : -1;
        if (hardSuperHardText != null) hardSuperHardText.Text = idx == 0 ? "Hard Level" : idx == 1 ? "Super Hard" : "";
        // Sets each backing on or off, so at -1 they all go dark. The colours below are then left
        // as Build made them.
        for (int i = 0; i < hardBackings.Length; i++) hardBackings[i]?.SetActive(i == idx);
        if (idx >= 0)
        {
            if (backgroundUITex != null && idx < backingTex.Length) backgroundUITex.Color = backingTex[idx];
            if (bannerUITex != null && idx < bannerTex.Length) bannerUITex.Color = bannerTex[idx];
        }
        // Runs after the loop so that the layout takes in all the added items.
        grid?.Reposition();
    }

    /// <summary>
    /// Lives are checked on each press, ahead of the repeat guard. If GameData is missing the check
    /// is passed over and the game starts.
    /// </summary>
    public void MoveToMainGame()
    {
        var gd = GameData.getGameData();
        if (gd != null && gd.getEnergyNew() <= 0)
        {
            var outOfLives = GameUtils.AddUIChildToParent(Node.Parent, OutOfLivesPath);
            // Without the out-of-lives panel the start panel stays, so the player is never left with nothing.
            if (outOfLives == null) return;
            // Hands over this panel's node and mode, which is why the panel is then hidden rather
            // than closed.
            outOfLives.GetComponent<OutOfLivesPanel>()?.InitOutOfLives(inGame, Node);
            Node.SetActive(false);
            return;
        }
        // Stops a second press from loading the main screen twice. The retry branch never sets
        // this flag; there startGamePressed in StartGame does the same job.
        if (moveToMainDone) return;
        if (inGame)
        {
            StartGame();
            close();
            return;
        }
        // Set before the load is requested, so the switch to story play is already in place when
        // the main screen comes up.
        if (gd != null) gd.classicModeEnabled = false;
        Engine.LoadScreenAsync(ScreenNames.Main);
        moveToMainDone = true;
    }

    /// <summary>
    /// Works once per panel: the flag goes up before the call, so further presses do not retry
    /// again.
    /// </summary>
    public void StartGame()
    {
        if (startGamePressed) return;
        startGamePressed = true;
        GameController.getGameController()?.RetryLevel();
    }

    /// <summary>
    /// Outside play this is a plain close. During play, refusing the retry sends the player to the
    /// house through the controller, and the panel is only deactivated, without a call to close.
    /// </summary>
    public void ClosePanel()
    {
        if (!inGame)
        {
            close();
            return;
        }
        GameController.getGameController()?.HideAllAndPrepHouse();
        Node.SetActive(false);
    }

    public override void handleBack() => ClosePanel();

    /// <summary>
    /// Reads "type:count", allowing spaces round either number: "3: 12" gives 3 and 12. A missing
    /// or leading colon fails, as does "3:4:5", whose count part is "4:5". Rely on the return
    /// value, since "3:x" fails with type already set to 3.
    /// </summary>
    static bool TryParseGoal(string? s, out int type, out int count)
    {
        type = count = 0;
        if (s == null) return false;
        int c = s.IndexOf(':');
        return c > 0
            && int.TryParse(s.AsSpan(0, c).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out type)
            && int.TryParse(s.AsSpan(c + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out count);
    }

    static void SetGoalItem(Node item, int type, int count, string goalType)
    {
        // Each goal shows the block's own picture (colour and glyph); a points goal shows a star.
        var icon = item.Find("Icon")?.GetComponent<Image>();
        // A points goal ignores its type; a type the piece table doesn't know gets the plain
        // block.
        if (icon != null) icon.Sprite = goalType == "points" ? IconArt.Star : PieceTable.Get(type)?.Art ?? "Block/Plain";
        var label = item.Find("Count")?.GetComponent<Label>();
        if (label != null) label.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Used when no goalItemPref is set. Any replacement needs children named "Icon" and "Count",
    /// because SetGoalItem finds them by name and skips what it can't find.
    /// </summary>
    static readonly Template DefaultGoalItem = new("StartGoalItem", () =>
    {
        var n = new Node("GoalItem");
        var icon = n.AddChild("Icon");
        var disc = n.AddChild("Disc");
        Image.Add(disc, ImageShape.Circle, new Vector2(60, 60), Palette.BackgroundTop, 5).OutlineColor = Palette.Accent.WithAlpha(0.5f);
        Image.AddArt(icon, "Block/Plain", new Vector2(44, 44), 6);
        var count = n.AddChild("Count");
        count.LocalPosition = new Vector3(0, -40, 0);
        var label = Label.Add(count, "0", 20, Palette.Ink, 7);
        label.Bold = true;
        label.OutlineColor = Palette.Paper;
        return n;
    });

    public static Node Build()
    {
        var panel = PanelKit.Popup<StartPanel>(ResourcePath, new Vector2(410, 470), new Vector2(0, -10), out var card);
        panel.backgroundUITex = card.GetComponent<Image>();

        var banner = card.AddChild("Banner");
        banner.LocalPosition = new Vector3(0, 205, 0);
        panel.bannerUITex = Image.Add(banner, ImageShape.RoundedRect, new Vector2(300, 76), Palette.Button, 4);
        panel.bannerUITex.CornerRadius = 24;
        panel.bannerUITex.OutlineColor = Color.White;
        panel.levelText = PanelKit.Text(banner, "LevelText", "Level 1", 36, Color.White, new Vector2(0, 2), 6);
        panel.levelText.ShadowColor = Palette.Shadow;

        var hard = card.AddChild("Hard");
        hard.LocalPosition = new Vector3(0, 140, 0);
        panel.hardSuperHardText = PanelKit.Text(hard, "Text", "", 24, Palette.Vermillion, Vector2.Zero, 7);
        var hardA = hard.AddChild("HardBacking");
        Image.Add(hardA, ImageShape.RoundedRect, new Vector2(190, 40), Palette.Orange.Shade(0.6f), 5).CornerRadius = 20;
        var hardB = hard.AddChild("SuperHardBacking");
        var hb = Image.Add(hardB, ImageShape.RoundedRect, new Vector2(190, 40), Palette.Vermillion.Shade(0.6f), 5);
        hb.CornerRadius = 20;
        hb.OutlineColor = Palette.Vermillion;
        hardA.SetActive(false);
        hardB.SetActive(false);
        // The order must match the index worked out in SetupStartPanel, hard first.
        panel.hardBackings = [hardA, hardB];

        PanelKit.Text(card, "GoalTitle", "Goals", 26, Palette.Ink, new Vector2(0, 95));
        var goals = card.AddChild("Goals");
        goals.LocalPosition = new Vector3(0, 25, 0);
        panel.grid = goals.AddComponent<GridLayout>();
        panel.grid.CellSize = new Vector2(78, 90);
        // Four cells of 78 take 312 of the card's 410 width; a fifth goal starts a new line.
        panel.grid.MaxPerLine = 4;

        panel.failContent = card.AddChild("FailContent");
        panel.failContent.LocalPosition = new Vector3(0, -60, 0);
        var fail = PanelKit.Text(panel.failContent, "Text", "No room left! Give it another go?", 20, Palette.Vermillion, Vector2.Zero);
        fail.Size = new Vector2(360, 30);
        fail.ShrinkToFit = true;
        // Shown by SetupStartPanel only when the panel is opened as a retry.
        panel.failContent.SetActive(false);

        var play = PanelKit.Button(card, "Play", "Play", new Vector2(0, -155), new Vector2(240, 78), Palette.Button, panel.MoveToMainGame, 34);
        panel.buttonText = PanelKit.ButtonLabel(play);
        var close = PanelKit.Button(card, "Close", "", new Vector2(170, 205), new Vector2(56, 56), Palette.Vermillion, panel.ClosePanel, 26);
        close.Node.LocalScale = Vector3.One;
        PanelKit.Glyph(close, IconArt.Close, 26);
        return panel.Node;
    }
}
