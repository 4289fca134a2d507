// The privacy note shown once on the first start; accepting it is stored so it is never asked again.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class PrivacyPanel : BackHandleClosePanel
{
    public const string ResourcePath = "PrivacyNote";

    public void AcceptPrivacy()
    {
        var prefs = Engine.Services.Get<IPreferences>();
        prefs?.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs?.Flush();
        close();
    }

    Node? fullPolicy;

    public void ShowFullPrivacyPolicy()
    {
        if (fullPolicy.Alive() && !fullPolicy!.IsDestroyPending) return;
        var root = Node.Parent ?? Engine.SceneRoot;
        fullPolicy = GameUtils.AddUIChildToParent(root, MessagePanel.PrivacyFullPath);
        if (fullPolicy == null) return;
        // Above the note as a whole: on one order the note's buttons would outrank the policy's shade by depth.
        fullPolicy.SortingOrder = (Node.SortingOrder ?? 0) + 1;
        // The taller note would show its edge round the policy's card: it steps aside until the policy closes.
        var card = Node.Find("Card");
        var policy = fullPolicy.GetComponent<BackHandleClosePanel>();
        if (card == null || policy == null) return;
        card.SetActive(false);
        policy.onComplete += () => card.SetActive(true);
    }

    // Leaving the note by the back key is not an answer: it stays until accepted.
    public override void handleBack() { }

    public static Node Build()
    {
        var panel = PanelKit.Popup<PrivacyPanel>(ResourcePath, new Vector2(400, 420), new Vector2(0, 20), out var card);
        PanelKit.Text(card, "Title", "Before we start", 36, Palette.Ink, new Vector2(0, 150));
        var body = PanelKit.Text(card, "Body", "Your progress stays on this device.\nWe use it only to keep your game\ngoing between visits.", 21, Palette.Ink, new Vector2(0, 50));
        body.Bold = false;
        body.Size = new Vector2(360, 120);
        PanelKit.Button(card, "Accept", "Sounds good!", new Vector2(0, -75), new Vector2(260, 70), Palette.Button, panel.AcceptPrivacy);
        PanelKit.Button(card, "MoreInfo", "Read more", new Vector2(0, -160), new Vector2(200, 52), Palette.SkyBlue, panel.ShowFullPrivacyPolicy, 22);
        return panel.Node;
    }
}
