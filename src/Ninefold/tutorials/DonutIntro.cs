// The scene after the front garden is finished: a letter arrives from Dot the baker, her postcard
// and her chat, clouds close while the house turns into her kitchen, open again, and Dot says hello.
using System.Collections;
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class DonutIntro : Behaviour, IBackHandler
{
    public Node? letter, letterText, postCard;
    public CharacterChatControl? characterChat, characterChat2;
    public Node? clouds;
    public Node? boxCollider;
    public Node? tweenAlpha;
    bool chatComplete;
    bool pressed;

    protected override void Start() => StartSequence(Play());

    /// <summary>A tap on the scene (it opens the letter).</summary>
    public void Press() => pressed = true;

    /// <summary>The back key opens the letter like a tap.</summary>
    public void HandleBack() => Press();

    IEnumerator Play()
    {
        letter?.SetActive(true);
        yield return Wait.Seconds(0.8f);
        pressed = false;
        while (!pressed) yield return null;
        letter?.SetActive(false);
        letterText?.SetActive(false);
        postCard?.SetActive(true);
        if (characterChat.Alive())
        {
            chatComplete = false;
            characterChat!.onComplete += () => chatComplete = true;
            characterChat.Node.SetActive(true);
        }
        yield return Wait.Seconds(0.5f);
        while (!chatComplete && characterChat.Alive()) yield return null;

        clouds?.SetActive(true);
        var tweens = clouds?.GetComponentsInChildren<TweenPosition>(true) ?? [];
        foreach (var t in tweens) t.Toggle();
        yield return Wait.Seconds(0.7f);
        postCard?.SetActive(false);
        var house = HouseController.getHouseController();
        if (house != null)
        {
            house.ClearUpgrades();
            house.SetupUpgrades();
        }
        tweenAlpha?.SetActive(false);
        yield return Wait.Seconds(0.7f);
        if (characterChat.Alive()) characterChat!.Node.Destroy();
        foreach (var t in tweens)
            if (t.Alive()) t.Toggle();
        yield return Wait.Seconds(0.6f);

        if (characterChat2.Alive())
        {
            characterChat2!.onComplete += () =>
            {
                HouseController.getHouseController()?.topUIControl?.ShowAll(-1);
                Node.Destroy();
            };
            characterChat2.Node.SetActive(true);
        }
        else
        {
            HouseController.getHouseController()?.topUIControl?.ShowAll(-1);
            Node.Destroy();
        }
    }
}
