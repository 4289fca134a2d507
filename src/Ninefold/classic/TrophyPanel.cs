// The trophy ladder, opened by the trophy by the best score: every trophy won so far with its
// threshold, and the next one still to reach, greyed, with its score.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Classic;

/// <summary>
/// Shows how far the player's best classic score has climbed the trophy ladder. Build makes the
/// card, with a well for the next trophy and an empty grid, and hands over a template for the
/// grid's rows. InitTrophyPanel then walks the ladder, adding a TrophyItem for each threshold
/// reached and filling the well with the first one that is not. It adds rows without clearing old
/// ones, so it is meant to run once on a freshly built panel.
/// </summary>
public sealed class TrophyPanel : BackHandleClosePanel
{
    public const string ResourcePath = "TrophyPanel";

    /// <summary>The pictures of the fifteen trophies, in ladder order.</summary>
    public string[] trophies = [];
    public Template? trophyItemPref;
    public Image? notReachedTrophy;
    public Label? targetScore;
    public GridLayout? gridToAddTo;
    public Label? caption;

    public void InitTrophyPanel()
    {
        int best = GameData.getGameData()?.GetBestClassicScore() ?? 0;
        var ladder = GameData.GetTrophyVals();
        // Stays true if the loop meets no threshold above the best score, which is also the case
        // for an empty ladder.
        bool allReached = true;
        for (int i = 0; i < ladder.Count; i++)
        {
            string art = i < trophies.Length ? trophies[i] : TrophyArt.Trophy(i);
            // A score equal to the threshold counts as won. With a best of 500 and steps 100, 500,
            // 1000, two rows are added and the well reads "Reach: 1000". Stopping at the first
            // miss relies on the thresholds rising.
            if (best < ladder[i])
            {
                if (notReachedTrophy != null) notReachedTrophy.Sprite = art;
                if (targetScore != null) targetScore.Text = "Reach: " + ladder[i].ToString(CultureInfo.InvariantCulture);
                allReached = false;
                break;
            }
            var row = GameUtils.AddUIChildToParent(gridToAddTo?.Node, trophyItemPref);
            row?.GetComponent<TrophyItem>()?.InitTrophyItem(ladder[i], art);
        }
        if (allReached)
        {
            if (targetScore != null) targetScore.Text = "";
            if (caption != null)
            {
                caption.Text = "Every trophy is yours!";
                caption.FontSize = 28;
                caption.Color = Palette.ButtonDark;
                // The well's picture is hidden below, so the caption moves from its place beside
                // it to the middle.
                caption.Node.LocalPosition = Vector3.Zero;
            }
            if (notReachedTrophy != null)
            {
                notReachedTrophy.Sprite = null;
                notReachedTrophy.Node.SetActive(false);
            }
        }
        // The cells are laid out once, after the last row has been added.
        gridToAddTo?.Reposition();
    }

    public static Node Build()
    {
        var panel = PanelKit.Popup<TrophyPanel>(ResourcePath, new Vector2(440, 620), new Vector2(0, 0), out var card);
        panel.trophies = new string[TrophyArt.Count];
        for (int i = 0; i < TrophyArt.Count; i++) panel.trophies[i] = TrophyArt.Trophy(i);
        PanelKit.Text(card, "Title", "Trophies", 40, Palette.Ink, new Vector2(0, 262));

        var next = card.AddChild("Next");
        next.LocalPosition = new Vector3(0, 178, 0);
        var well = Image.Add(next, ImageShape.RoundedRect, new Vector2(330, 110), Palette.BackgroundTop, 3);
        well.CornerRadius = 24;
        well.OutlineColor = Palette.Accent.WithAlpha(0.6f);
        var pic = next.AddChild("Trophy");
        pic.LocalPosition = new Vector3(-100, 0, 0);
        panel.notReachedTrophy = Image.AddArt(pic, TrophyArt.Trophy(0), new Vector2(100, 100), 4);
        panel.notReachedTrophy.Color = new Color(0.35f, 0.3f, 0.36f, 0.55f);
        panel.caption = PanelKit.Text(next, "Caption", "Next trophy", 20, Palette.Ink.WithAlpha(0.6f), new Vector2(45, 22), 4);
        panel.targetScore = PanelKit.Text(next, "Target", "", 30, Palette.Ink, new Vector2(45, -14), 4);
        panel.targetScore.Size = new Vector2(200, 40);
        panel.targetScore.ShrinkToFit = true;

        var grid = card.AddChild("Grid");
        grid.LocalPosition = new Vector3(0, -52, 0);
        panel.gridToAddTo = grid.AddComponent<GridLayout>();
        panel.gridToAddTo.CellSize = new Vector2(84, 98);
        // Five cells of 84 take 420 of the card's 440 width, so a sixth would not fit.
        panel.gridToAddTo.MaxPerLine = 5;
        panel.trophyItemPref = new Template("TrophyItem", TrophyItem.Build);

        PanelKit.Button(card, "Close", "Close", new Vector2(0, -255), new Vector2(200, 64), Palette.Orange, panel.close);
        return panel.Node;
    }
}
