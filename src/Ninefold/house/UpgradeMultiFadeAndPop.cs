// An upgrade of several pictures: every old picture fades out and every new one fades in, then it pops.
namespace Ninefold.House;

public sealed class UpgradeMultiFadeAndPop : UpgradeItem
{
    public override void HandleUpgrade() => StartSequence(FadeAndPop(everyImage: true));
}
