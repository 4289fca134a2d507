// An upgrade whose old scenery fades out while the new picture fades in, and then pops.
namespace Ninefold.House;

public sealed class UpgradeFadeAndPop : UpgradeItem
{
    public override void HandleUpgrade() => StartSequence(FadeAndPop(everyImage: false));
}
