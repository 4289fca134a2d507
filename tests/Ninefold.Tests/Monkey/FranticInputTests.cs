using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.Monkey;

/// <summary>Small replays of what the monkey found.</summary>
public class FranticInputTests
{
    [Fact]
    public void The_full_privacy_text_covers_the_note_so_its_buttons_cannot_be_pressed_through_it()
    {
        var g = new GameHost(null, ScreenNames.Main, ScreenNames.MainClassic);
        g.Open(NinefoldGame.FirstScreen);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(PrivacyPanel.ResourcePath) != null, 3f));
        g.Settle();
        var note = g.FindAnywhere(PrivacyPanel.ResourcePath)!;
        var more = note.Find("Card/MoreInfo")!;
        var accept = note.Find("Card/Accept")!;

        // A double tap on "Read more", then "Accept" where it shows through the policy's shade.
        g.Click(more);
        g.Click(more);
        g.Settle();
        g.Click(accept);

        Assert.Single(Panels(g, MessagePanel.PrivacyFullPath));
        Assert.NotEqual(1, g.prefs.GetInt(PrefKeys.PRIVACY_ACCEPTED));
        Assert.Equal(ScreenNames.Start, g.Screen);

        // The note's taller card steps aside while the policy is open (no edge of it round the
        // policy's card) and comes back when the policy closes.
        Assert.False(note.Find("Card")!.ActiveSelf);
        g.Settle();
        g.Click(Panels(g, MessagePanel.PrivacyFullPath)[0].Find("Card/Ok")!);
        g.Settle();
        Assert.Empty(Panels(g, MessagePanel.PrivacyFullPath));
        Assert.True(note.Find("Card")!.ActiveSelf);
    }

    static List<Node> Panels(GameHost g, string name)
    {
        var found = new List<BackHandleClosePanel>();
        g.Engine.SceneRoot.GetComponentsInChildren(found);
        return found.Where(p => p.Node.Name == name && !p.Node.IsDestroyPending).Select(p => p.Node).ToList();
    }
}
