// One reel of the effect chooser: twenty pictures, forty units apart, roll down its window for
// 1.8 s and come to rest on the option it was told to land on (the twelfth picture); then the name
// and, for the bonus kinds, the points show, and a tap on the reel chooses it.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Classic;

public sealed class ChooserItemSpinner : Behaviour
{
    public const int ItemCount = 20;
    public const float ItemSpacing = 40f;
    public const int LandingItem = 11;
    public const float SpinTime = 1.8f;

    public NextEffectChoosePanel? parent;
    public readonly List<Node> spinnerItems = [];
    public Curve moveCurve = SpinCurve;
    public string[] options = [];
    public int[] optionMapping = [];
    public string[] optionNames = [];
    public Template? spinItemPref;
    public TouchArea? buttonCollider;
    public int chosen;
    public int chosenIndex;
    public Label? itemName;
    public Label? effect;

    /// <summary>The node that rolls (the reel itself); its start lets the landing item rest in the window's middle.</summary>
    public Node? reel;
    public Node? placeholder;
    public Node? tapHint;

    /// <summary>Fast at first, slowing to a soft stop with a small settle past the mark and back.</summary>
    public static readonly Curve SpinCurve = new(new Keyframe(0, 0, 2.6f, 2.6f), new Keyframe(0.82f, 1.015f, 0.1f, 0.1f), new Keyframe(1, 1, 0, 0));

    /// <summary>The reel has stopped and can be chosen.</summary>
    public bool Ready => buttonCollider != null && buttonCollider.Enabled;

    public void InitSpinner(int chosenInd)
    {
        chosenIndex = Math.Clamp(chosenInd, 0, Math.Max(0, options.Length - 1));
        StartSequence(Spin());
    }

    IEnumerator Spin()
    {
        yield return Wait.Seconds(0.4f);
        var holder = reel ?? Node;
        for (int k = 0; k < ItemCount; k++)
        {
            var item = GameUtils.AddUIChildToParent(holder, spinItemPref);
            if (item == null) continue;
            item.LocalPosition = new Vector3(0, ItemSpacing * k, 0);
            int pick = k == LandingItem ? chosenIndex : CosmeticRandom.Range(0, options.Length);
            if (k == LandingItem && chosenIndex < optionMapping.Length) chosen = optionMapping[chosenIndex];
            var art = item.Find("Picture")?.GetComponent<Image>();
            if (art != null && pick < options.Length) art.Sprite = options[pick];
            spinnerItems.Add(item);
        }
        placeholder?.SetActive(false);
        var move = TweenPosition.Begin(holder, SpinTime, holder.LocalPosition + new Vector3(0, -18 * ItemSpacing, 0));
        move.Curve = moveCurve;
        SoundControl.PlaySound("TickWhip");
        yield return Wait.Seconds(SpinTime);
        SoundControl.PlaySound("TickSound");
        if (itemName != null) itemName.Text = chosenIndex < optionNames.Length ? optionNames[chosenIndex] : "";
        if (effect != null)
            effect.Text = chosenIndex >= 4 ? "+" + GameData.GetClassicBlockBreakVal(chosen).ToString(CultureInfo.InvariantCulture) + " on clear" : "";
        if (buttonCollider != null) buttonCollider.Enabled = true;
        tapHint?.SetActive(true);
    }

    public void MakeSelection()
    {
        if (!Ready) return;
        parent?.Chosen(chosen);
    }

    public static ChooserItemSpinner Build(Node card, NextEffectChoosePanel owner, Vector3 position, string name)
    {
        var n = card.AddChild(name);
        n.LocalPosition = position;
        var shadow = n.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -6, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(190, 300), Palette.Shadow, 3).CornerRadius = 26;
        var face = Image.Add(n, ImageShape.RoundedRect, new Vector2(190, 300), Color.White, 4);
        face.CornerRadius = 26;
        face.OutlineColor = Palette.Accent;
        face.LineWidth = 3;

        // The window: the reel in it is drawn 2.4 times its own units, and clipped to three pictures' height.
        var window = n.AddChild("Window");
        window.LocalPosition = new Vector3(0, 50, 0);
        var well = Image.Add(window, ImageShape.RoundedRect, new Vector2(150, 170), Palette.BoardCell, 5);
        well.CornerRadius = 18;
        well.GradientBottom = Palette.BoardCellAlt;
        var clip = window.AddChild("Clip");
        clip.LocalScale = new Vector3(2.4f, 2.4f, 1);
        clip.ClipSize = new Vector2(60, 68);
        var reel = clip.AddChild("Reel");
        // The landing picture (11) ends 18 pictures below where the reel starts: start 7 pictures up.
        reel.LocalPosition = new Vector3(0, (18 - LandingItem) * ItemSpacing, 0);
        // Two arrowheads either side point at the picture the reel comes to rest on.
        for (int side = -1; side <= 1; side += 2)
        {
            var pointer = window.AddChild(side < 0 ? "PointerLeft" : "PointerRight");
            pointer.LocalPosition = new Vector3(side * 70, 0, 0);
            pointer.LocalScale = new Vector3(-side, 1, 1);
            Image.AddArt(pointer, IconArt.Pointer, new Vector2(30, 30), 9);
        }
        var placeholder = window.AddChild("Placeholder");
        var q = Label.Add(placeholder, "?", 64, Palette.Ink.WithAlpha(0.35f), 8);
        q.Bold = true;

        var sp = n.AddComponent<ChooserItemSpinner>();
        sp.parent = owner;
        sp.reel = reel;
        sp.placeholder = placeholder;
        sp.options = ClassicOptions.Pictures();
        sp.optionMapping = ClassicOptions.Mapping;
        sp.optionNames = ClassicOptions.Names;
        sp.spinItemPref = new Template("SpinItem", BuildItem);
        sp.itemName = PanelKit.Text(n, "Name", "", 24, Palette.Ink, new Vector2(0, -62), 6);
        sp.itemName.Size = new Vector2(176, 32);
        sp.itemName.ShrinkToFit = true;
        sp.effect = PanelKit.Text(n, "Effect", "", 20, Palette.BluishGreen, new Vector2(0, -90), 6);

        var hint = n.AddChild("TapHint");
        hint.LocalPosition = new Vector3(0, -124, 0);
        var pill = Image.Add(hint, ImageShape.RoundedRect, new Vector2(120, 34), Palette.Button, 6);
        pill.CornerRadius = 17;
        PanelKit.Text(hint, "Text", "Tap me!", 18, Color.White, Vector2.Zero, 7);
        var pulse = hint.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.08f, 1.08f, 1);
        pulse.Duration = 0.5f;
        pulse.Curve = Curve.EaseInOut;
        pulse.Style = TweenStyle.PingPong;
        hint.SetActive(false);
        sp.tapHint = hint;

        var button = UiKit.MakePressable(n, new Vector2(190, 300), 10, 0.95f);
        button.onClick.Add(sp.MakeSelection);
        sp.buttonCollider = n.GetComponent<TouchArea>();
        sp.buttonCollider!.Enabled = false;
        return sp;
    }

    // One picture of the reel: the option's block on a small tile, in the reel's own units.
    static Node BuildItem()
    {
        var n = new Node("SpinItem");
        var tile = n.AddChild("Tile");
        Image.Add(tile, ImageShape.RoundedRect, new Vector2(36, 36), Palette.Paper, 6).CornerRadius = 7;
        var pic = n.AddChild("Picture");
        Image.AddArt(pic, "Block/Plain", new Vector2(30, 30), 7);
        return n;
    }
}
