namespace Glenhaul;

/// <summary>The outcome of a press on an upgrade's buy button.</summary>
public enum UpgradePurchase
{
    Bought,
    NotEnoughCoins,
    AtTopLevel,
}

/// <summary>Buying the next level of one ladder of a tractor with the player's coins.</summary>
public static class UpgradeShop
{
    /// <summary>The price of the next level, or 0 when the ladder is at its top.</summary>
    public static int NextPrice(VehicleData data, SavedVehicle saved, UpgradeID id)
    {
        var ladder = data.Ladder(id);
        int next = saved.GetLevel(id) + 1;
        return next >= 0 && next < ladder.Count ? ladder[next].Price : 0;
    }

    public static bool CanUpgrade(VehicleData data, SavedVehicle saved, UpgradeID id) =>
        saved.GetLevel(id) < data.Ladder(id).Count - 1;

    /// <summary>
    /// Buys level L + 1 if the balance covers its price: the level rises, the coins go, and both the progress file and the
    /// vehicle record are saved. With too few coins, or at the top, nothing changes.
    /// </summary>
    public static UpgradePurchase Buy(GameMain game, VehicleData data, SavedVehicle saved, UpgradeID id)
    {
        if (!CanUpgrade(data, saved, id)) return UpgradePurchase.AtTopLevel;
        int level = saved.GetLevel(id);
        int price = data.Ladder(id)[level + 1].Price;
        if (game.CoinNum < price) return UpgradePurchase.NotEnoughCoins;
        saved.SetLevel(id, level + 1);
        game.CoinNum -= price;
        game.Save();
        SavedVehicle.Save(saved);
        return UpgradePurchase.Bought;
    }
}
