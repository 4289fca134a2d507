// The classic top row of the play screens: the running score, the best score on a pill whose trophy
// opens the trophy ladder, and the bar that fills towards the next effect choice.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Builds the nodes of the row in code and hands them to the GameController, which keeps the
/// register, the fill bar and a list of both nodes. Build places the two parts above the board's
/// centre; each helper makes the labels and images first, then adds the component that drives them
/// and gives it the references it needs. The texts and the empty bar are only starting values.
/// </summary>
public static class ClassicDisplays
{
    /// <summary>The register's centre above the board's centre.</summary>
    public const float RegisterAboveBoard = 290f;

    /// <summary>
    /// With the board's centre at 0 the bar sits at 242, which is 48 below the register.
    /// </summary>
    public const float SpinBarAboveBoard = 242f;

    public static void Build(GameController gc, Node ui, float boardCentreY)
    {
        gc.scoreRegister = BuildScoreRegister(gc, ui, boardCentreY + RegisterAboveBoard);
        gc.spinFillBar = BuildSpinFillBar(ui, boardCentreY + SpinBarAboveBoard);
        // Holds the two root nodes, so it has to be filled after both parts are built.
        gc.classicDisplays = [gc.scoreRegister.Node, gc.spinFillBar.Node];
    }

    static ScoreRegister BuildScoreRegister(GameController gc, Node ui, float y)
    {
        var n = ui.AddChild("ScoreRegister");
        n.LocalPosition = new Vector3(0, y, 0);
        var current = n.AddChild("CurrentScore");
        var cl = Label.Add(current, "0", 56, Palette.Ink, 20);
        cl.Bold = true;
        cl.Size = new Vector2(300, 70);
        cl.ShadowColor = Palette.Shadow;
        // The best score: a trophy on a small pill in the top left corner; a tap opens the ladder.
        var best = n.AddChild("Best");
        // Relative to the register, so the pill is 62 higher than the running score and 352 above
        // the board's centre.
        best.LocalPosition = new Vector3(-150, 62, 0);
        var pillShadow = best.AddChild("Shadow");
        pillShadow.LocalPosition = new Vector3(8, -3, 0);
        Image.Add(pillShadow, ImageShape.RoundedRect, new Vector2(150, 48), Palette.Shadow, 17).CornerRadius = 24;
        var pillNode = best.AddChild("Pill");
        pillNode.LocalPosition = new Vector3(8, 0, 0);
        var pill = Image.Add(pillNode, ImageShape.RoundedRect, new Vector2(150, 48), Palette.Paper, 18);
        pill.CornerRadius = 24;
        pill.OutlineColor = Palette.Accent;
        pill.LineWidth = 2.5f;
        var crown = best.AddChild("Crown");
        crown.LocalPosition = new Vector3(-54, 3, 0);
        // The trophy spans -80 to -28 while the pill starts at -67, so it hangs 13 over the left
        // edge; the caption and value are centred at 16 to keep clear of it.
        Image.AddArt(crown, IconArt.Trophy, new Vector2(52, 52), 21);
        var caption = best.AddChild("Caption");
        caption.LocalPosition = new Vector3(16, 12, 0);
        var cap = Label.Add(caption, "BEST", 14, Palette.Ink.WithAlpha(0.6f), 20);
        cap.Bold = true;
        var value = best.AddChild("Value");
        value.LocalPosition = new Vector3(16, -7, 0);
        var bl = Label.Add(value, "0", 24, Palette.Ink, 20);
        bl.Bold = true;
        bl.Size = new Vector2(90, 24);
        // A long score is made smaller to stay within the 90 units between the trophy and the
        // pill's right end.
        bl.ShrinkToFit = true;
        var trophyButton = best.AddChild(TrophyButtonName);
        trophyButton.LocalPosition = new Vector3(8, 0, 0);
        // The tap area is 3 larger than the pill on each side, and its depth of 22 puts it above
        // the pill, texts and trophy.
        UiKit.MakePressable(trophyButton, new Vector2(156, 54), 22, 0.92f).onClick.Add(gc.OpenTrophyPanel);
        var register = n.AddComponent<ScoreRegister>();
        register.currentScore = cl;
        register.bestScore = bl;
        register.bestEverParent = best;
        register.magicDustPref = new Template("MagicDust", BoardContent.MagicDust);
        return register;
    }

    /// <summary>The tap area over the best-score pill.</summary>
    public const string TrophyButtonName = "TrophyButton";

    static SpinFillBar BuildSpinFillBar(Node ui, float y)
    {
        var n = ui.AddChild("SpinFillBar");
        n.LocalPosition = new Vector3(0, y, 0);
        Image.Add(n, ImageShape.RoundedRect, new Vector2(230, 14), Palette.Board.WithAlpha(0.35f), 10).CornerRadius = 7;
        var fill = n.AddChild("Fill");
        // Smaller than the 230 by 14 trough behind it, which leaves a border of 3 at the ends and
        // 2.5 above and below.
        var img = Image.Add(fill, ImageShape.RoundedRect, new Vector2(224, 9), Palette.Accent, 11);
        img.CornerRadius = 4.5f;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0f;
        var bar = n.AddComponent<SpinFillBar>();
        bar.spinFillTex = img;
        return bar;
    }
}
