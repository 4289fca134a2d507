// What a shown advert looks like on a desktop: a full-screen card of the game's own, plainly marked
// as an advert, promoting the mode the player is not in. Its close button appears after a few
// seconds; a rewarded video pays out when its countdown has run, and closing it earlier forgoes it.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Services;

/// <summary>
/// Puts an advert on screen as a node tree built in code and reports its outcome through two
/// callbacks. Present picks the mode to promote, has AdCard.Build assemble and wire the card, and
/// hangs the result under the engine's persistent root. Once started, the card's Run sequence waits
/// out the delay in real time, pays the reward if the kind is Rewarded, and only then reveals the
/// close button. CloseNow ends the card from the button or the back key, and the banner strip is a
/// separate, static tree with no sequence or callbacks.
/// </summary>
public sealed class AdCardPresenter(Engine engine) : IAdPresenter
{
    public void Present(AdKind kind, string unitId, float closeDelaySeconds, Action onRewardEarned, Action onClosed)
    {
        // Main and BuildScene get the Classic card; any other screen name, a newly added screen's
        // included, gets the Story one.
        bool promoteStory = engine.ScreenName != ScreenNames.Main && engine.ScreenName != ScreenNames.BuildScene;
        var node = AdCard.Build(kind, promoteStory, closeDelaySeconds, onRewardEarned, onClosed);
        node.SetParent(engine.PersistentRoot, false);
    }
}

public sealed class AdCard : BackHandleClosePanel
{
    public const string Name = "AdCard";

    AdKind kind;
    float closeDelay;
    Action? rewardEarned;
    /// <summary>
    /// Emptied by CloseNow before it is called, so one card reports its closing at most once.
    /// </summary>
    Action? closedAction;
    /// <summary>
    /// Guards only the back key; the close button is held back by being inactive instead.
    /// </summary>
    bool canClose;
    bool rewarded;
    Node? closeButton;
    Label? countdown;
    /// <summary>
    /// The countdown text last written, kept so that the label is set only when the whole second
    /// changes, not every frame.
    /// </summary>
    string lastCount = "";

    /// <summary>
    /// Returns the tree without a parent, leaving the caller to attach it. Run reads the kind,
    /// delay, countdown and close button set here, so they must all be in place before the card
    /// starts.
    /// </summary>
    public static Node Build(AdKind kind, bool promoteStory, float closeDelaySeconds, Action onRewardEarned, Action onClosed)
    {
        var root = new Node(Name) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 60 };
        var shade = root.AddChild("Backdrop");
        var back = Image.Add(shade, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), Color.FromHex("#2B2F4A"), 0);
        back.FillsWindowWidth = true;
        back.GradientBottom = Color.FromHex("#14172A");
        var catcher = shade.AddComponent<TouchArea>();
        catcher.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        catcher.Depth = 0;

        var card = root.AddComponent<AdCard>();
        card.kind = kind;
        // A zero or negative delay still waits half a second before the card can be closed.
        card.closeDelay = Math.Max(0.5f, closeDelaySeconds);
        card.rewardEarned = onRewardEarned;
        card.closedAction = onClosed;
        card.alphaTween = PanelKit.FadeIn(root, 0.25f);

        // Honest about what it is.
        var tag = root.AddChild("AdTag");
        tag.LocalPosition = new Vector3(0, Camera.CanvasHeight / 2 - 40, 0);
        var pill = Image.Add(tag, ImageShape.RoundedRect, new Vector2(250, 36), Color.White.WithAlpha(0.14f), 1);
        pill.CornerRadius = 18;
        var tagText = Label.Add(tag, "Advert · from Ninefold", 18, Color.White.WithAlpha(0.85f), 2);
        tagText.Size = new Vector2(240, 30);

        var title = PanelKit.Text(root, "Title", promoteStory ? "Story Mode" : "Classic Mode", 54, Palette.Yellow, new Vector2(0, 250), 3);
        title.ShadowColor = Palette.Shadow;
        var line = PanelKit.Text(root, "Line", promoteStory
            ? "Win levels, earn stars,\nand bring a cosy house\nback to life, room by room."
            : "No goals, no lives, no rush.\nJust you, the board,\nand your best score.", 26, Color.White, new Vector2(0, 130), 3);
        line.Bold = false;
        line.Size = new Vector2(420, 130);

        BuildPicture(root.AddChild("Picture"), promoteStory);

        var foot = PanelKit.Text(root, "Foot", promoteStory ? "Open it from the start screen" : "Tap Classic on the start screen", 22, Color.White.WithAlpha(0.7f), new Vector2(0, -250), 3);
        foot.Bold = false;
        foot.Size = new Vector2(420, 30);

        // Only a rewarded card gets this label; for other kinds countdown stays null, which Run
        // checks before each use.
        if (kind == AdKind.Rewarded)
        {
            card.countdown = PanelKit.Text(root, "Countdown", "", 24, Palette.Yellow, new Vector2(0, -310), 3);
            card.countdown.Size = new Vector2(420, 34);
        }

        var close = PanelKit.Button(root, "Close", "", new Vector2(Camera.CanvasWidth / 2 - 50, Camera.CanvasHeight / 2 - 40), new Vector2(60, 60), Palette.Vermillion, card.CloseNow);
        PanelKit.Glyph(close, IconArt.Close, 30);
        card.closeButton = close.Node;
        // Hidden until Run has waited out the delay. CloseNow does not test canClose, so showing
        // the button sooner would let a rewarded card be closed unpaid.
        close.Node.SetActive(false);
        return root;
    }

    /// <summary>The banner strip: marked as an advert, one line about story mode.</summary>
    public static Node BuildBanner()
    {
        var strip = new Node("AdBanner") { SortingLayer = PanelKit.PanelLayer, SortingOrder = 4 };
        // The strip is 40 high and its centre sits 20 above the canvas's bottom edge, so it rests
        // exactly on that edge.
        strip.LocalPosition = new Vector3(0, -Camera.CanvasHeight / 2 + 20, 0);
        var back = Image.Add(strip, ImageShape.Rect, new Vector2(Camera.CanvasWidth, 40), Color.FromHex("#2B2F4A"), 0);
        back.GradientBottom = Color.FromHex("#1B1E33");
        var text = Label.Add(strip, "Advert · Story Mode: rebuild a cosy house, star by star", 16, Color.White.WithAlpha(0.85f), 1);
        text.Size = new Vector2(Camera.CanvasWidth - 20, 30);
        text.ShrinkToFit = true;
        return strip;
    }

    static void BuildPicture(Node pic, bool story)
    {
        pic.LocalPosition = new Vector3(0, -70, 0);
        var frame = Image.Add(pic, ImageShape.RoundedRect, new Vector2(250, 250), Palette.Board, 3);
        frame.CornerRadius = 26;
        // A small board with a row about to clear; a few coloured kinds in story mode.
        Color[] kinds = [Palette.SkyBlue, Palette.Vermillion, Palette.BluishGreen, Palette.ReddishPurple];
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                var c = pic.AddChild("Cell");
                c.LocalPosition = new Vector3((x - 2) * 46, (y - 2) * 46, 0);
                // Row y = 1 is full. Elsewhere the remainder test scatters a few blocks: y = 0
                // fills x = 0 and 4, y = 2 only x = 2, y = 3 only x = 3.
                bool filled = y == 1 || (x + y * 3) % 4 == 0;
                // In story mode two filled cells pass this test: (0, 0) takes kinds[0] and (2, 1),
                // where 2 * 7 + 1 = 15, takes kinds[3]. The rest stay plain.
                var color = filled ? (story && (x * 7 + y) % 5 == 0 ? kinds[(x + y) % kinds.Length] : Palette.PlainBlockTop) : Palette.BoardCell;
                var img = Image.Add(c, ImageShape.RoundedRect, new Vector2(40, 40), color, 4);
                img.CornerRadius = 8;
                if (filled) img.GradientBottom = color.Shade(-0.15f);
            }
        }
        var glow = pic.AddChild("Glow");
        // Matches the full row: (1 - 2) * 46 = -46. Moving that row or changing the cell spacing
        // means moving the glow too.
        glow.LocalPosition = new Vector3(0, -46, 0);
        var g = Image.Add(glow, ImageShape.RoundedRect, new Vector2(236, 44), Palette.Hint.WithAlpha(0.35f), 5);
        g.CornerRadius = 12;
        var pulse = glow.AddComponent<TweenScale>();
        pulse.From = new Vector3(0.96f, 0.9f, 1);
        pulse.To = new Vector3(1.04f, 1.1f, 1);
        pulse.Duration = 0.8f;
        pulse.Style = TweenStyle.PingPong;
        // Keeps the glow pulsing even when game time is slowed or stopped, as Run's wait also does
        // by using real time.
        pulse.IgnoreTimeScale = true;
    }

    protected override void Start() => StartSequence(Run());

    IEnumerator Run()
    {
        double start = Engine.Time.RealtimeSinceStartupAsDouble;
        while (Engine.Time.RealtimeSinceStartupAsDouble - start < closeDelay)
        {
            if (countdown != null)
            {
                // Rounds up, so with a 5 second delay the label starts at 5 and still reads 1
                // after 4.2 seconds.
                int left = (int)Math.Ceiling(closeDelay - (Engine.Time.RealtimeSinceStartupAsDouble - start));
                string text = "Reward in " + left.ToString(CultureInfo.InvariantCulture);
                if (text != lastCount)
                {
                    lastCount = text;
                    countdown.Text = text;
                }
            }
            yield return null;
        }
        if (kind == AdKind.Rewarded)
        {
            // The reward is paid before canClose is set and the button shown, so a player who
            // waits gets the reward callback ahead of the closed one.
            rewarded = true;
            if (countdown != null) countdown.Text = "Reward earned!";
            rewardEarned?.Invoke();
        }
        canClose = true;
        closeButton?.SetActive(true);
        SoundControl.PlaySound("ButtonPop");
    }

    /// <summary>Closes at once (the close button; also a test's way to skip the wait).</summary>
    public void CloseNow()
    {
        // A second call while the node awaits destruction does nothing.
        if (Node.IsDestroyPending) return;
        var done = closedAction;
        closedAction = null;
        // Destroyed before the callback runs, so code reacting to the close already finds this
        // card on its way out.
        Node.Destroy();
        done?.Invoke();
    }

    /// <summary>The back key closes the card only once its close button is showing.</summary>
    public override void handleBack()
    {
        if (canClose) CloseNow();
    }

    public bool Rewarded => rewarded;
}
