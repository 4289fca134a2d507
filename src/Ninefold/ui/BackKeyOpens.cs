// The back key on a screen with no panel up: opens the screen's way out (its settings, or the quit
// question on the start screen), once at a time.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class BackKeyOpens : Behaviour
{
    public string resource = "";
    Engine? subscribed;
    PanelHolder? holder;

    protected override void Awake()
    {
        subscribed = Engine;
        subscribed.BackPressed += Open;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.BackPressed -= Open;
    }

    void Open()
    {
        if (IsDestroyed || resource.Length == 0) return;
        holder ??= Node.GetComponent<PanelHolder>() ?? Node.AddComponent<PanelHolder>();
        holder.Open(resource);
    }

    public static BackKeyOpens AddTo(Node n, string resource)
    {
        var b = n.AddComponent<BackKeyOpens>();
        b.resource = resource;
        return b;
    }
}
