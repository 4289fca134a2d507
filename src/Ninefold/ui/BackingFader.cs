// The dimming backdrop behind the board while a powerup is aimed. The goal display moves down to
// the default layer under the backdrop meanwhile, and back up when the backdrop goes.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class BackingFader : Behaviour
{
    public float outDuration;

    /// <summary>The alpha tween currently running on the backdrop picture.</summary>
    public TweenAlpha? created;

    /// <summary>The goal display's panel; the board sets it when it creates the fader.</summary>
    public Node? goalDisplay;

    Image? Picture => node.GetComponentInChildren<Image>(true);

    public void RunBackingFader(float time, float outTime)
    {
        var picture = Picture;
        if (picture != null)
        {
            created = TweenAlpha.Begin(picture.node, time, 0.85f);
        }
        SetGoalLayer("Default");
        outDuration = outTime;
    }

    public void HideBackingFader()
    {
        var picture = Picture;
        if (picture != null)
        {
            engine.Sequences.StopAll(picture.node);
            if (created != null)
            {
                engine.Sequences.StopAll(created.node);
                created.duration = 0f;
            }
            var fade = TweenAlpha.Begin(picture.node, outDuration, 0f);
            created = fade;
            if (outDuration <= 0f) node.Destroy();
            else fade.onFinished.AddOneShot(() => { if (!IsDestroyed) node.Destroy(); });
        }
        else node.Destroy();
        SetGoalLayer("Layer1");
    }

    void SetGoalLayer(string layer)
    {
        if (goalDisplay.Alive()) GameUtils.SetLayerRecursive(goalDisplay, layer);
    }
}
