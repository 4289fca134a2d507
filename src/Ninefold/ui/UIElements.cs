using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>What the UI movers share: switching the touch areas under them on or off.</summary>
public static class UIElements
{
    // One reused list per run (on the run context), so a switch allocates nothing.
    sealed class Scratch
    {
        public readonly List<TouchArea> list = [];
    }

    /// <summary>Enables or disables every touch area under a node, inactive ones included.</summary>
    public static void SetTouchAreas(Node node, bool enabled)
    {
        var list = (node.Engine ?? Engine.Current)?.Context.GetOrAdd<Scratch>().list ?? [];
        list.Clear();
        node.GetComponentsInChildren(list, true);
        for (int i = 0; i < list.Count; i++) list[i].Enabled = enabled;
        list.Clear();
    }
}
