// The house screen's star counter: counts earned stars in like the coin counter, and sends stars
// from the counter into the scenery when an upgrade is paid for.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Progress;

public sealed class StarControl : UIActionCheckable
{
    public Action? onStarsFinished;

    /// <summary>A star flying from the counter into the scenery.</summary>
    public Template? upgradeStarMover;

    /// <summary>The burst where a star lands.</summary>
    public Template? starExplode;

    /// <summary>Seconds a star takes from the counter to the scenery.</summary>
    public const float StarFlightTime = 1.5f;

    protected override void Start() => EstablishVals();

    public override void EstablishVals()
    {
        var gd = GameData.getGameData();
        if (gd == null) return;
        innerCount = gd.starCount;
        numberToAward = gd.showStars;
        displayCount = innerCount - numberToAward;
        Show((int)displayCount);
    }

    public override void FinalActions()
    {
        var gd = GameData.getGameData();
        if (gd != null) gd.showStars = 0;
    }

    public override void SetFinalValue()
    {
        var gd = GameData.getGameData();
        if (gd != null) Show(gd.starCount);
    }

    /// <summary>
    /// Flies <paramref name="numberToSend"/> stars (already taken from the store) from the counter to
    /// the locations in turn, or to <paramref name="toObject"/> when there are none; calls
    /// <paramref name="onComplete"/> once they have landed and settled.
    /// </summary>
    public void SendExplodingStars(Node? toObject, int numberToSend, Node[]? starSetList, Action? onComplete)
    {
        onStarsFinished = onComplete;
        StartSequence(SendStars(toObject, numberToSend, starSetList ?? []));
    }

    IEnumerator SendStars(Node? toObject, int n, Node[] targets)
    {
        var parent = Node.Parent ?? Node;
        for (int i = 0; i < n; i++)
        {
            if (innerBouncer.Alive()) GameUtils.RestartTween(innerBouncer);
            var dest = targets.Length > 0 ? targets[i % targets.Length] : toObject;
            var star = dest.Alive() ? GameUtils.AddUIChildToParent(dest, upgradeStarMover) : null;
            if (star != null)
            {
                var scale = star.LocalScale;
                star.LocalPosition = Vector3.Zero;
                var world = star.Position;
                var local = parent.WorldToLocal(new Vector2(world.X, world.Y));
                star.SetParent(parent);
                star.LocalScale = scale;
                var from = target.Alive() ? target!.Position : Node.Position;
                star.Position = from;
                var claimer = star.GetComponent<ItemClaimer>() ?? star.AddComponent<ItemClaimer>();
                var flying = star;
                claimer.ClaimItemToPosition(StarFlightTime, () => LandStar(flying, toObject, targets), new Vector3(local, 0));
            }
            innerCount -= 1;
            if (displayText != null) displayText.Text = innerCount.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(0.35f);
        }
        yield return Wait.Seconds(3.8f);
        onStarsFinished?.Invoke();
    }

    void LandStar(Node star, Node? toObject, Node[] targets)
    {
        if (targets.Length == 0) Burst(toObject);
        else
            for (int i = 0; i < targets.Length; i++) Burst(targets[i]);
        SoundControl.PlaySound("StarHit");
        star.Destroy();
    }

    void Burst(Node? at)
    {
        if (!at.Alive()) return;
        var fx = GameUtils.AddUIChildToParent(at!.Parent ?? at, starExplode);
        if (fx != null) fx.LocalPosition = at.LocalPosition;
    }
}
