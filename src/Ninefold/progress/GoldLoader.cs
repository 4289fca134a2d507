// A plain coin display: shows the player's coins and follows every change of them.
using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Progress;

/// <summary>
/// Re-reads the stored coin total at start and on each coins-and-lives notification, listening
/// until destroyed because the listener list belongs to the run, not the screen.
/// </summary>
public sealed class GoldLoader : Behaviour
{
    public Node? homingTarget;
    public int internalCoinAmount;
    public Label? displayText;
    public TweenScale? bouncer;
    public float lastAdd;

    protected override void Start()
    {
        internalCoinAmount = GameData.getGameData()?.GetCoinCount() ?? 0;
        Show(internalCoinAmount);
        GameData.OnEnergyGoldChange += UpdateGold;
    }

    protected override void OnDestroy() => GameData.OnEnergyGoldChange -= UpdateGold;

    /// <summary>
    /// Arguments arrive as (coins, lives), so the second one holds lives and is ignored; val serves
    /// only when no player data exists.
    /// </summary>
    public void UpdateGold(int val, int coins)
    {
        internalCoinAmount = GameData.getGameData()?.GetCoinCount() ?? val;
        Show(internalCoinAmount);
    }

    void Show(int coins)
    {
        // Groups thousands the same way in every locale: 12500 shows as 12,500.
        if (displayText != null) displayText.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
