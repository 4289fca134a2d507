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

    Image? Picture => Node.GetComponentInChildren<Image>(true);

    public void RunBackingFader(float time, float outTime)
    {
        var picture = Picture;
        if (picture != null)
        {
            created = TweenAlpha.Begin(picture.Node, time, 0.85f);
        }
        SetGoalLayer("Default");
        outDuration = outTime;
    }

    public void HideBackingFader()
    {
        var picture = Picture;
        if (picture != null)
        {
            Engine.Sequences.StopAll(picture.Node);
            if (created != null)
            {
                Engine.Sequences.StopAll(created.Node);
                created.Duration = 0f;
            }
            var fade = TweenAlpha.Begin(picture.Node, outDuration, 0f);
            created = fade;
            if (outDuration <= 0f) Node.Destroy();
            else fade.OnFinished.AddOneShot(() => { if (!IsDestroyed) Node.Destroy(); });
        }
        else Node.Destroy();
        SetGoalLayer("Layer1");
    }

    void SetGoalLayer(string layer)
    {
        if (goalDisplay.Alive()) GameUtils.SetLayerRecursive(goalDisplay, layer);
    }
}
