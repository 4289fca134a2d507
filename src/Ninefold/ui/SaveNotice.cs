// A short banner at the top of every screen when the player's progress is in trouble: it cannot be
// saved right now, it came back from its last good copy, or it could not be read and a new game
// began. It asks for nothing and slides away by itself; the next notice waits its turn.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class SaveNotice : Behaviour
{
    public const string CannotSaveText = "Your progress can't be saved right now";
    public const string RestoredText = "Your progress was restored from its last saved copy";
    public const string StartedOverText = "Your saved progress could not be read,\nso a new game has started";

    const float SlideSeconds = 0.3f;
    // Left of centre, so the settings button in the top right corner stays in sight.
    const float CardWidth = 380f;
    const float CentreX = -30f;
    const float HoldSeconds = 4f;
    const float ShownY = Camera.CanvasHeight / 2f - 58f;
    const float HiddenY = Camera.CanvasHeight / 2f + 70f;

    Node banner = null!;
    Label label = null!;
    Image stripe = null!;
    Image card = null!;
    // Seconds since the current notice appeared; negative while none is showing.
    float shownFor = -1f;

    /// <summary>The notice on screen now, or null.</summary>
    public string? ShowingText { get; private set; }

    public static SaveNotice Create(Engine engine)
    {
        var n = engine.PersistentRoot.AddChild("SaveNotice");
        n.SortingLayer = "Layer2";
        n.SortingOrder = 900;
        return n.AddComponent(new SaveNotice());
    }

    public static string TextOf(PreferencesNotice notice) => notice switch
    {
        PreferencesNotice.Restored => RestoredText,
        PreferencesNotice.StartedOver => StartedOverText,
        _ => CannotSaveText,
    };

    protected override void Awake()
    {
        banner = Node.AddChild("Banner");
        banner.LocalPosition = new Vector3(CentreX, HiddenY, 0);
        var shadow = banner.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -4, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(CardWidth, 72), Palette.Shadow, 0).CornerRadius = 22f;
        card = Image.Add(banner, ImageShape.RoundedRect, new Vector2(CardWidth, 72), Palette.Paper, 1);
        card.CornerRadius = 22f;
        card.OutlineColor = Palette.Vermillion;
        card.LineWidth = 3f;
        // The colour is never alone: a "!" in a circle says it too.
        var mark = banner.AddChild("Mark");
        mark.LocalPosition = new Vector3(-CardWidth / 2 + 34, 0, 0);
        stripe = Image.Add(mark, ImageShape.Circle, new Vector2(40, 40), Palette.Vermillion, 2);
        var bang = Label.Add(mark, "!", 28, Palette.Paper, 3);
        bang.Bold = true;
        var textNode = banner.AddChild("Text");
        textNode.LocalPosition = new Vector3(22, 0, 0);
        label = Label.Add(textNode, "", 19, Palette.Ink, 3);
        label.Bold = true;
        label.Size = new Vector2(CardWidth - 90, 64);
        label.ShrinkToFit = true;
        banner.SetActive(false);
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (shownFor < 0f)
        {
            var store = Engine.Services.Get<IPreferences>() as IPreferencesUpkeep;
            if (store == null || !store.TryTakeNotice(out var notice)) return;
            Show(TextOf(notice), notice == PreferencesNotice.Restored ? Palette.Button : Palette.Vermillion);
            return;
        }
        shownFor += dt;
        float y;
        if (shownFor < SlideSeconds) y = Lerp(HiddenY, ShownY, EaseOut(shownFor / SlideSeconds));
        else if (shownFor < SlideSeconds + HoldSeconds) y = ShownY;
        else if (shownFor < 2 * SlideSeconds + HoldSeconds) y = Lerp(ShownY, HiddenY, EaseIn((shownFor - SlideSeconds - HoldSeconds) / SlideSeconds));
        else
        {
            banner.SetActive(false);
            shownFor = -1f;
            ShowingText = null;
            return;
        }
        banner.LocalPosition = new Vector3(CentreX, y, 0);
    }

    void Show(string text, Color accent)
    {
        Log.Write("Notice shown: " + text.Replace('\n', ' '));
        ShowingText = text;
        label.Text = text;
        stripe.Color = accent;
        card.OutlineColor = accent;
        shownFor = 0f;
        banner.LocalPosition = new Vector3(CentreX, HiddenY, 0);
        banner.SetActive(true);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    static float EaseIn(float t) => t * t;
}
