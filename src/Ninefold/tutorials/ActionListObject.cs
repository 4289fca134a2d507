// One step of a character chat: the actions the chat's design runs, in order, when the step comes.
namespace Ninefold.Tutorials;

public sealed class ActionListObject
{
    public readonly List<Action> actionList = [];

    public ActionListObject(params Action[] actions) => actionList.AddRange(actions);

    public void Run()
    {
        for (int i = 0; i < actionList.Count; i++) actionList[i]();
    }
}
