// Destroys (or deactivates) its object a set time after it was created or last activated.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class TimedDestroy : Behaviour
{
    public float destroyTime = 1f;

    /// <summary>Deactivate instead of destroy, so the object can be shown again.</summary>
    public bool inactivate;

    public Action? onDest;

    public float startTime;

    bool wasDisabled;

    protected override void Awake() => startTime = Time.Time;

    protected override void OnEnable()
    {
        startTime = Time.Time;
        if (!wasDisabled) return;
        wasDisabled = false;
        if (inactivate && Node.GetComponent<ParticleSystem>() is { } ps)
        {
            ps.Clear();
            ps.Play();
        }
    }

    protected override void OnDisable() => wasDisabled = true;

    protected internal override void Update()
    {
        if (Time.Time - startTime <= destroyTime) return;
        if (inactivate) Node.SetActive(false);
        else Node.Destroy();
        onDest?.Invoke();
    }
}
