using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The outcome of a press on an upgrade's buy button.</summary>
public enum UpgradePurchase
{
    Bought,
    NotEnoughCoins,
    AtTopLevel,

    /// <summary>The screen item names no ladder (a content fault); nothing is bought.</summary>
    NoSuchLadder,
}

/// <summary>Buying the next level of one ladder of a tractor with the player's coins.</summary>
public static class UpgradeShop
{
    /// <summary>The price of the next level, or 0 when the ladder is at its top.</summary>
    public static int NextPrice(VehicleData data, SavedVehicle saved, UpgradeID id)
    {
        if (!Enum.IsDefined(id)) return 0;
        var ladder = data.Ladder(id);
        int level = ReachedLevel(saved, id);
        return level < ladder.Count - 1 ? ladder[level + 1].Price : 0;
    }

    public static bool CanUpgrade(VehicleData data, SavedVehicle saved, UpgradeID id) =>
        Enum.IsDefined(id) && ReachedLevel(saved, id) < data.Ladder(id).Count - 1;

    /// <summary>
    /// Buys level L + 1 if the balance covers its price: the level rises, the coins go, and both the progress file and the
    /// vehicle record are saved. With too few coins, or at the top, nothing changes.
    /// </summary>
    public static UpgradePurchase Buy(GameMain game, VehicleData data, SavedVehicle saved, UpgradeID id)
    {
        if (!Enum.IsDefined(id))
        {
            Log.Error($"UpgradeShop: there is no upgrade ladder {(int)id} on {data.VehicleID}; nothing is bought.");
            return UpgradePurchase.NoSuchLadder;
        }
        if (!CanUpgrade(data, saved, id)) return UpgradePurchase.AtTopLevel;
        int level = ReachedLevel(saved, id);
        int price = data.Ladder(id)[level + 1].Price;
        if (game.CoinNum < price) return UpgradePurchase.NotEnoughCoins;
        saved.SetLevel(id, level + 1);
        game.CoinNum -= price;
        game.Save();
        SavedVehicle.Save(saved);
        return UpgradePurchase.Bought;
    }

    /// <summary>
    /// The stored level, where a negative one (a damaged record) counts as the base level 0: the tractor drives on its
    /// base values too, and the next purchase is level 1.
    /// </summary>
    private static int ReachedLevel(SavedVehicle saved, UpgradeID id) => Math.Max(0, saved.GetLevel(id));
}
