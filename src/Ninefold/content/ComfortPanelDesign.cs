// The two panels the settings open: "ComfortPanel" (volume sliders, reduce motion, high contrast) and
// "StatsPanel" (the player's statistics), and the row of two buttons in the settings that opens them.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Builds both panels on demand: Register ties each name to a builder function, and the buttons
/// from AddButtons ask a PanelHolder to open a panel by that same name. Each builder starts from
/// Frame, adds the panel component to the root, gives it the pop and fade tweens, and then fills
/// the card with controls whose references and callbacks belong to that component. The component
/// therefore has to exist before the controls are made.
/// </summary>
public static class ComfortPanelDesign
{
    /// <summary>
    /// Used for registering, opening and naming the root node, so the two ends stay in step only
    /// through these constants.
    /// </summary>
    public const string ComfortName = "ComfortPanel";
    public const string StatsName = "StatsPanel";

    public static void Register(Resources resources)
    {
        resources.Register(ComfortName, BuildComfort);
        resources.Register(StatsName, BuildStats);
    }

    /// <summary>The settings' "Comfort" and "Statistics" buttons, side by side at <paramref name="y"/>.</summary>
    public static void AddButtons(Node card, float y)
    {
        var row = card.AddChild("ComfortRow");
        row.LocalPosition = new Vector3(0, y, 0);
        // Each button has its own holder: this one is on the row, the one for the statistics on a
        // child node.
        var comfort = row.AddComponent<PanelHolder>();
        UiKit.Button(row, "Comfort", "Comfort", new Vector2(125, 52), Palette.BluishGreen, new Vector3(-68, 0, 0), () => comfort.Open(ComfortName), 3, 22);
        var statsNode = row.AddChild("StatsHolder");
        var stats = statsNode.AddComponent<PanelHolder>();
        // Centres at -68 and 68 with a width of 125 leave a gap of 11 between the buttons.
        UiKit.Button(row, "Statistics", "Statistics", new Vector2(125, 52), Palette.ReddishPurple, new Vector3(68, 0, 0), () => stats.Open(StatsName), 3, 22);
    }

    /// <summary>
    /// Shared by both builders so that the two panels get the same layer and order; the caller gets
    /// the tweens back to hand to its panel.
    /// </summary>
    static (Node root, Node card, TweenScale pop, TweenAlpha fade) Frame(string name, Vector2 size)
    {
        var frame = UiKit.PanelFrame(name, size);
        // Over the settings panel it was opened from (which sits at 30, above the round panels).
        frame.root.SortingLayer = PanelKit.PanelLayer;
        frame.root.SortingOrder = 40;
        return frame;
    }

    static Node BuildComfort()
    {
        var (root, card, pop, fade) = Frame(ComfortName, new Vector2(400, 560));
        var panel = root.AddComponent<ComfortPanel>();
        panel.tween = pop;
        panel.alphaTween = fade;
        var title = card.AddChild("Title");
        title.LocalPosition = new Vector3(0, 235, 0);
        Label.Add(title, "Comfort", 40, Palette.Ink, 2).Bold = true;

        panel.musicSlider = Slider(card, "MusicVolume", "Music volume", 160, () => Comfort.MusicVolume, Comfort.SetMusicVolume, null);
        // Only this slider has a settled action, which plays a sound at the effects volume's
        // expense; the music slider passes null.
        panel.effectsSlider = Slider(card, "EffectsVolume", "Effects volume", 70, () => Comfort.EffectsVolume, Comfort.SetEffectsVolume, () => SoundControl.PlaySound("ButtonPop"));

        // Rows here are 300 wide, 40 more than in the settings panel that Switch was laid out for,
        // hence the adjustments below.
        var size = new Vector2(300, 60);
        (panel.motionLabel, panel.motionSwitch) = DemoSettingsPanelDesign.Switch(card, "ReduceMotion", "Reduce motion: Off", size, new Vector3(0, -20, 0), panel.ToggleReduceMotion);
        (panel.contrastLabel, panel.contrastSwitch) = DemoSettingsPanelDesign.Switch(card, "HighContrast", "High contrast: Off", size, new Vector3(0, -95, 0), panel.ToggleHighContrast);
        foreach (var caption in new[] { panel.motionLabel, panel.contrastLabel })
        {
            // With a width of 190 the caption spans -143 to 47, which keeps it inside the row's
            // left edge at -150.
            caption.Node.LocalPosition = new Vector3(-48, 0, 0);
            caption.Size = new Vector2(190, 34);
        }
        // Half of the extra 40 in width, so the track keeps its distance from the row's right
        // edge.
        foreach (var track in new[] { panel.motionSwitch, panel.contrastSwitch }) track.LocalPosition = new Vector3(DemoSettingsPanel.SwitchX + 20, 0, 0);

        var note = card.AddChild("Note");
        note.LocalPosition = new Vector3(0, -155, 0);
        var n = Label.Add(note, "Reduce motion: no shaking or bobbing, fades for flights.", 17, Palette.Ink.WithAlpha(0.75f), 2);
        n.Size = new Vector2(360, 24);
        n.ShrinkToFit = true;

        UiKit.Button(card, "Close", "Close", new Vector2(180, 56), Palette.Orange, new Vector3(0, -225, 0), panel.close, 3);
        return root;
    }

    /// <summary>
    /// Builds one volume row and passes the setting in as a read and a write function, so one
    /// VolumeSlider type serves any volume. The settled action may be null.
    /// </summary>
    static VolumeSlider Slider(Node card, string name, string caption, float y, Func<float> read, Action<float> write, Action? settled)
    {
        var row = card.AddChild(name);
        row.LocalPosition = new Vector3(0, y, 0);
        var cap = row.AddChild("Caption");
        cap.LocalPosition = new Vector3(-145, 26, 0);
        var c = Label.Add(cap, caption, 22, Palette.Ink, 3);
        c.Bold = true;
        c.Alignment = TextAlign.Left;
        // The pivot at the left edge makes captions of any length start at the same x.
        c.Pivot = new Vector2(0, 0.5f);
        c.Size = new Vector2(220, 30);
        var slider = row.AddComponent<VolumeSlider>();
        var area = row.AddComponent<TouchArea>();
        area.Size = new Vector2(320, 70);
        area.Depth = 3;
        slider.size = new Vector2(320, 76);

        var track = row.AddChild("Track");
        // The track, knob and value share the height -8, so a change to one has to be made to all
        // three.
        track.LocalPosition = new Vector3(VolumeSlider.TrackX, -8, 0);
        var back = Image.Add(track, ImageShape.RoundedRect, new Vector2(slider.width, 16), Palette.Ink.WithAlpha(0.18f), 3);
        back.CornerRadius = 8;
        // As wide as the track behind it, so a horizontal fill of one half ends at the middle of
        // the track.
        var fill = Image.Add(track.AddChild("Fill"), ImageShape.RoundedRect, new Vector2(slider.width, 16), Palette.Blue, 4);
        fill.CornerRadius = 8;
        fill.FillMethod = FillMethod.Horizontal;
        slider.fill = fill;

        var knob = row.AddChild("Knob");
        var k = Image.Add(knob, ImageShape.Circle, new Vector2(30, 30), Color.White, 6);
        k.OutlineColor = Palette.Blue;
        k.LineWidth = 3;
        slider.knob = knob;
        knob.LocalPosition = new Vector3(0, -8, 0);

        var value = row.AddChild("Value");
        value.LocalPosition = new Vector3(-120, -8, 0);
        // Starting text only; the slider gets the label through valueLabel.
        var v = Label.Add(value, "100%", 22, Palette.Ink, 3);
        v.Bold = true;
        v.Size = new Vector2(70, 30);
        slider.valueLabel = v;
        slider.read = read;
        slider.write = write;
        slider.settled = settled;
        return slider;
    }

    static Node BuildStats()
    {
        int rows = StatsPanel.Rows.Length;
        float rowHeight = 34f;
        // The card grows by 34 for each row, and the fixed 200 leaves room for the title and the
        // Close button. Five rows give a height of 370.
        var (root, card, pop, fade) = Frame(StatsName, new Vector2(400, 200 + rows * rowHeight));
        var panel = root.AddComponent<StatsPanel>();
        panel.tween = pop;
        panel.alphaTween = fade;
        // Half the card's height, so positions count from its top edge; it must use the same
        // formula as the size passed to Frame.
        float top = (200 + rows * rowHeight) / 2;
        var title = card.AddChild("Title");
        title.LocalPosition = new Vector3(0, top - 45, 0);
        Label.Add(title, "Statistics", 40, Palette.Ink, 2).Bold = true;
        for (int i = 0; i < rows; i++)
        {
            var row = card.AddChild("Row" + i);
            // With five rows top is 185, so the rows run from 85 down to -51. The last row stays
            // 134 above the card's bottom edge whatever the count.
            row.LocalPosition = new Vector3(0, top - 100 - i * rowHeight, 0);
            // Tints rows 0, 2, 4 and so on, so that the eye can follow a line from name to number.
            if (i % 2 == 0) Image.Add(row, ImageShape.RoundedRect, new Vector2(350, rowHeight - 2), Palette.Ink.WithAlpha(0.06f), 2).CornerRadius = 8;
            var name = row.AddChild("Name");
            name.LocalPosition = new Vector3(-165, 0, 0);
            var l = Label.Add(name, StatsPanel.Rows[i], 21, Palette.Ink, 3);
            l.Alignment = TextAlign.Left;
            l.Pivot = new Vector2(0, 0.5f);
            l.Size = new Vector2(240, 28);
            var value = row.AddChild("Value");
            value.LocalPosition = new Vector3(165, 0, 0);
            var v = Label.Add(value, "0", 22, Palette.Blue, 3);
            v.Bold = true;
            v.Alignment = TextAlign.Right;
            v.Pivot = new Vector2(1, 0.5f);
            v.Size = new Vector2(110, 28);
            // The index ties the label to the name in StatsPanel.Rows, so values needs a slot for
            // each row and the same order.
            panel.values[i] = v;
        }
        // Measured from the bottom edge, 50 above it, so the button follows the card's size.
        UiKit.Button(card, "Close", "Close", new Vector2(180, 56), Palette.Orange, new Vector3(0, -top + 50, 0), panel.close, 3);
        return root;
    }
}
