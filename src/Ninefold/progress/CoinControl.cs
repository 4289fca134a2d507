// The house screen's coin counter: starts at the coins before the last win and counts the earned
// coins in; follows every later change of the coins.
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed class CoinControl : UIActionCheckable
{
    bool subscribed;

    protected override void Start()
    {
        subscribed = true;
        EstablishVals();
        GameData.OnEnergyGoldChange += UpdateVals;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameData.OnEnergyGoldChange -= UpdateVals;
    }

    public override void EstablishVals()
    {
        var gd = GameData.getGameData();
        if (gd == null) return;
        innerCount = gd.GetCoinCount();
        numberToAward = gd.coinsToGive;
        displayCount = innerCount - numberToAward;
        Show((int)displayCount);
    }

    public override void FinalActions()
    {
        var gd = GameData.getGameData();
        if (gd != null) gd.coinsToGive = 0;
    }

    public override void SetFinalValue()
    {
        var gd = GameData.getGameData();
        if (gd != null) Show(gd.GetCoinCount());
    }

    public void UpdateVals(int coins, int energy) => EstablishVals();
}
