// A plain story scene: its chats one after another; then the house's bar comes back and the scene goes.
using System.Collections;
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class IntroFun : Behaviour
{
    public CharacterChatControl[] ccc = [];
    bool chatComplete;

    protected override void Start() => StartSequence(Play());

    IEnumerator Play()
    {
        foreach (var chat in ccc)
        {
            if (!chat.Alive()) continue;
            chatComplete = false;
            chat.onComplete += () => chatComplete = true;
            chat.Node.SetActive(true);
            while (!chatComplete && chat.Alive()) yield return null;
            yield return Wait.Seconds(0.2f);
            if (chat.Alive()) chat.Node.SetActive(false);
        }
        HouseController.getHouseController()?.topUIControl?.ShowAll(-1);
        yield return Wait.Seconds(0.2f);
        Node.Destroy();
    }
}
