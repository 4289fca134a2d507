using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>Helpers shared by the UI movers.</summary>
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
