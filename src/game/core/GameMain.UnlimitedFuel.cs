namespace Glenhaul;

/// <summary>The outcome of a press on an unlimited-fuel buy button.</summary>
public enum UnlimitedFuelPurchase
{
    Bought,
    NotEnoughCoins,

    /// <summary>It is already owned; nothing is charged again.</summary>
    AlreadyOwned,
}

public partial class GameMain
{
    /// <summary>Coins for unlimited fuel, bought once and kept for good.</summary>
    public const int unlimitedFuelPrice = 400000;

    /// <summary>
    /// Buys unlimited fuel when the balance covers it: the coins go, fuel is never burnt again, and the progress file
    /// keeps it. With too few coins nothing changes; the screen then shows its too-few-coins variant.
    /// </summary>
    public UnlimitedFuelPurchase TryBuyUnlimitedFuel()
    {
        if (bUnlimitedFuel) return UnlimitedFuelPurchase.AlreadyOwned;
        if (CoinNum < unlimitedFuelPrice) return UnlimitedFuelPurchase.NotEnoughCoins;
        CoinNum -= unlimitedFuelPrice;
        bUnlimitedFuel = true;
        Save();
        return UnlimitedFuelPurchase.Bought;
    }
}
