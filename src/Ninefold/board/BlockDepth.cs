using Ninefold.Platform;

namespace Ninefold.Board;

/// <summary>Moves every picture under a node up or down in drawing depth.</summary>
public static class BlockDepth
{
    // One reused list per run (on the run context), so a shift allocates nothing.
    sealed class Scratch
    {
        public readonly List<Widget> list = [];
    }

    public static void Shift(Node? node, int amount)
    {
        if (node == null || amount == 0) return;
        var list = (node.Engine ?? Engine.Current)?.Context.GetOrAdd<Scratch>().list ?? [];
        list.Clear();
        node.GetComponentsInChildren(list, true);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is not TouchArea) list[i].Depth += amount;
        list.Clear();
    }
}
