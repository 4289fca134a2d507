// An animation controller driven by named triggers and parameters ("fire", "hop", "jiggle", ...).
// Each trigger name is bound to actions (usually tweens or frame sets) by the object's template.
namespace Ninefold.Platform;

public sealed class Animator : Behaviour
{
    readonly Dictionary<string, List<Action>> triggers = [];
    readonly Dictionary<string, float> parameters = [];

    /// <summary>The last trigger fired (handy in tests and for frame sets).</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Binds an action to a trigger name.</summary>
    public Animator On(string trigger, Action action)
    {
        if (!triggers.TryGetValue(trigger, out var list)) triggers[trigger] = list = [];
        list.Add(action);
        return this;
    }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (!triggers.TryGetValue(trigger, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i]();
    }

    public bool HasTrigger(string trigger) => triggers.ContainsKey(trigger);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    public void SetInteger(string name, int value) => SetFloat(name, value);

    public void SetFloat(string name, float value)
    {
        parameters[name] = value;
        if (triggers.TryGetValue(name + ":changed", out var list))
            for (int i = 0; i < list.Count; i++) list[i]();
    }

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public int GetInteger(string name) => (int)GetFloat(name);

    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0f;
}
