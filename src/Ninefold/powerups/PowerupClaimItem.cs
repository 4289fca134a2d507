// A gifted powerup flying into the play button; it leaves a sparkle where it lands.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Powerups;

/// <summary>
/// Shows the picture of a gifted powerup and, when it is destroyed, leaves a sparkle in its place
/// under the same parent, with a sound.
/// </summary>
public sealed class PowerupClaimItem : Behaviour
{
    public Image? powerupTexture;
    public string[] texSet = PowerupNames.Art;
    public Template? onDestroySparkles;

    public void SetupPowerupClaimItem(int toSet)
    {
        if (powerupTexture != null && toSet >= 0 && toSet < texSet.Length) powerupTexture.Sprite = texSet[toSet];
    }

    protected override void OnDestroy()
    {
        var parent = Node.Parent;
        // The sparkle becomes a child of this parent, so nothing is made or played when the parent
        // is going too.
        if (parent == null || parent.IsDestroyPending) return;
        var fx = GameUtils.AddUIChildToParent(parent, onDestroySparkles);
        if (fx != null) fx.LocalPosition = Node.LocalPosition;
        SoundControl.PlaySound("PowerupHit");
    }
}
