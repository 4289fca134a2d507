using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>What the UI movers share: switching the touch areas under them on or off.</summary>
public static class UIElements
{
    [ThreadStatic] static List<TouchArea>? scratch;

    /// <summary>Enables or disables every touch area under a node, inactive ones included.</summary>
    public static void SetTouchAreas(Node node, bool enabled)
    {
        var list = scratch ??= [];
        list.Clear();
        node.GetComponentsInChildren(list, true);
        for (int i = 0; i < list.Count; i++) list[i].enabled = enabled;
        list.Clear();
    }
}
