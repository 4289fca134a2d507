// The scene after the kitchen is finished: the mayor drops by with four chats, then the bar comes
// back and the scene fades away.
using System.Collections;
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

/// <summary>
/// Plays the scene as one sequence begun in Start: each chat's completion handler sets the shared
/// chatComplete flag, which the sequence polls once a frame before moving on.
/// </summary>
public sealed class MayorIntro : Behaviour
{
    public CharacterChatControl? characterChat, characterChat2, characterChat3, characterChat4;
    public Node? clouds;
    public Node? boxCollider;
    public Node? tweenAlpha;
    bool chatComplete;
    bool pressed;

    public bool Pressed => pressed;

    protected override void Start() => StartSequence(Play());

    public void Press() => pressed = true;

    IEnumerator Play()
    {
        CharacterChatControl?[] chats = [characterChat, characterChat2, characterChat3, characterChat4];
        CharacterChatControl? previous = null;
        for (int i = 0; i < chats.Length; i++)
        {
            var chat = chats[i];
            if (!chat.Alive()) continue;
            // The earlier chat stays up until the next living one replaces it, so the final one
            // remains visible during the closing fade.
            if (previous.Alive()) previous!.Node.SetActive(false);
            chatComplete = false;
            bool last = i == chats.Length - 1;
            chat!.onComplete += () =>
            {
                chatComplete = true;
                if (last) HouseController.getHouseController()?.topUIControl?.ShowAll(-1);
            };
            // Activated only after the flag is reset and the handler attached, so even an
            // immediate completion counts; a chat destroyed early also ends the wait below.
            chat.Node.SetActive(true);
            while (!chatComplete && chat.Alive()) yield return null;
            yield return Wait.Seconds(last ? 0.6f : 0.2f);
            previous = chat;
        }
        tweenAlpha?.GetComponent<TweenAlpha>()?.PlayReverse();
        // Gives the reversed tween time to show before the node goes.
        yield return Wait.Seconds(0.7f);
        Node.Destroy();
    }
}
