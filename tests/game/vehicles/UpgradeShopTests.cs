/*
 * Exercises UpgradeShop on a small made-up tractor: what the next level costs, whether there is
 * one, and what Buy does to coins, level and files. The tests take a record from LoadOrCreate, set
 * the coins on the session's game, then compare the result of Buy with the state it leaves.
 * NextPrice and CanUpgrade are checked beside Buy because all three must agree on any stored
 * level, even one outside the ladder. The ladder mapping test needs no session, as it only reads
 * the vehicle data.
 */
namespace Glenhaul.Tests;

public class UpgradeShopTests
{
    /// <summary>
    /// Each ladder starts with its base level at price 0, so three health entries mean two
    /// purchases, at 1000 and 2500. The single-entry ladders have nothing to sell.
    /// </summary>
    private static VehicleData ThreeLevelHealth() => new("Shop01", "Shop", 0,
        new[] { new HealthUpgrade(0, 100), new HealthUpgrade(1000, 150), new HealthUpgrade(2500, 200) },
        new[] { new SpeedUpgrade(0, 20), new SpeedUpgrade(500, 25) },
        new[] { new PowerUpgrade(0, 6000, 60) },
        new[] { new WheelUpgrade(0, 1) },
        new[] { new FuelUpgrade(0, 120, 10, 30) });

    /// <summary>
    /// The rows sit on either side of the price of 1000: exactly 1000 is enough and leaves 0, while
    /// 999 buys nothing and is left untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, UpgradePurchase.Bought, 0, 1)]
    [InlineData(1001, UpgradePurchase.Bought, 1, 1)]
    [InlineData(999, UpgradePurchase.NotEnoughCoins, 999, 0)]
    [InlineData(0, UpgradePurchase.NotEnoughCoins, 0, 0)]
    public void An_upgrade_is_bought_at_or_above_its_price(int coins, UpgradePurchase expected, int coinsAfter, int levelAfter)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = ThreeLevelHealth();
        var saved = SavedVehicle.LoadOrCreate(data);
        s.Game.CoinNum = coins;
        Assert.Equal(expected, UpgradeShop.Buy(s.Game, data, saved, UpgradeID.Health));
        Assert.Equal(coinsAfter, s.Game.CoinNum);
        Assert.Equal(levelAfter, saved.HealthLevel);
        // Buying the level worth 150 raises only the level; the current health stays at the 100
        // the record began with.
        Assert.Equal(100, saved.Health);
        // Read back from disk: a purchase is stored at once, and after a refusal the file still
        // holds level 0 from LoadOrCreate.
        Assert.Equal(levelAfter, SavedVehicle.Load("Shop01")!.HealthLevel);
        // The progress file begins with the coin count as a 32-bit integer, so its first four
        // bytes are enough here.
        if (expected == UpgradePurchase.Bought)
            Assert.Equal(coinsAfter, BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0));
        else
            Assert.False(File.Exists(s.ProgressPath), "a failed purchase saves nothing");
    }

    [Fact]
    public void A_three_level_ladder_sells_two_levels_then_shows_no_price()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = ThreeLevelHealth();
        var saved = SavedVehicle.LoadOrCreate(data);
        s.Game.CoinNum = 10000;
        Assert.Equal(1000, UpgradeShop.NextPrice(data, saved, UpgradeID.Health));
        Assert.Equal(UpgradePurchase.Bought, UpgradeShop.Buy(s.Game, data, saved, UpgradeID.Health));
        Assert.Equal(2500, UpgradeShop.NextPrice(data, saved, UpgradeID.Health));
        Assert.Equal(UpgradePurchase.Bought, UpgradeShop.Buy(s.Game, data, saved, UpgradeID.Health));
        Assert.False(UpgradeShop.CanUpgrade(data, saved, UpgradeID.Health));
        // At the top there is no next price, and 0 stands for that. A caller should ask CanUpgrade
        // before taking 0 as a price.
        Assert.Equal(0, UpgradeShop.NextPrice(data, saved, UpgradeID.Health));
        Assert.Equal(UpgradePurchase.AtTopLevel, UpgradeShop.Buy(s.Game, data, saved, UpgradeID.Health));
        // 10000 - 1000 - 2500 = 6500: the third, refused purchase took nothing.
        Assert.Equal((2, 6500), (saved.HealthLevel, s.Game.CoinNum));
    }

    [Theory]
    [InlineData(UpgradeID.Health, 0)]
    [InlineData(UpgradeID.Speed, 2)]
    [InlineData(UpgradeID.Power, 1)]
    public void Each_screen_id_names_its_own_ladder(UpgradeID id, int ladderIndex)
    {
        var data = ThreeLevelHealth();
        // Power comes before speed in this array, and ladderIndex counts in this order.
        // Assert.Same wants the very list the vehicle holds, so another list with equal contents
        // would not do.
        IReadOnlyList<Upgrade>[] ladders = { data.HealthUpgrades, data.PowerUpgrades, data.SpeedUpgrades };
        Assert.Same(ladders[ladderIndex], data.Ladder(id));
    }

    // A damaged record can hold any level: below the ladder it counts as the base level, at or above the top there is
    // nothing left to buy. Ladder prices: 0 (base), 1000, 2500.
    [Theory]
    [InlineData(-5, 10000, 1000, UpgradePurchase.Bought, 9000, 1, 2500)]
    [InlineData(-1, 10000, 1000, UpgradePurchase.Bought, 9000, 1, 2500)]
    [InlineData(int.MinValue, 10000, 1000, UpgradePurchase.Bought, 9000, 1, 2500)]
    [InlineData(-1, 999, 1000, UpgradePurchase.NotEnoughCoins, 999, -1, 1000)]
    [InlineData(0, 10000, 1000, UpgradePurchase.Bought, 9000, 1, 2500)]
    [InlineData(1, 2500, 2500, UpgradePurchase.Bought, 0, 2, 0)]
    [InlineData(2, 10000, 0, UpgradePurchase.AtTopLevel, 10000, 2, 0)]
    [InlineData(7, 10000, 0, UpgradePurchase.AtTopLevel, 10000, 7, 0)]
    [InlineData(int.MaxValue, 10000, 0, UpgradePurchase.AtTopLevel, 10000, int.MaxValue, 0)]
    public void Any_stored_level_buys_within_the_ladder(int stored, int coins, int priceBefore, UpgradePurchase expected,
        int coinsAfter, int levelAfter, int priceAfter)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = ThreeLevelHealth();
        var saved = SavedVehicle.LoadOrCreate(data);
        saved.HealthLevel = stored;
        s.Game.CoinNum = coins;
        // For -5 the level counts as 0, so the price is 1000; buying leaves 10000 - 1000 = 9000
        // coins and sets the level to 1, not -4, after which the price is 2500.
        Assert.Equal(priceBefore, UpgradeShop.NextPrice(data, saved, UpgradeID.Health));
        // CanUpgrade looks at the level and not at the purse: with 999 coins it is still true,
        // although Buy then answers NotEnoughCoins.
        Assert.Equal(expected != UpgradePurchase.AtTopLevel, UpgradeShop.CanUpgrade(data, saved, UpgradeID.Health));
        Assert.Equal(expected, UpgradeShop.Buy(s.Game, data, saved, UpgradeID.Health));
        // A refused purchase does not tidy the stored level: -1, 7 and int.MaxValue stay as they
        // were.
        Assert.Equal((coinsAfter, levelAfter), (s.Game.CoinNum, saved.HealthLevel));
        Assert.Equal(priceAfter, UpgradeShop.NextPrice(data, saved, UpgradeID.Health));
    }

    [Fact]
    public void A_ladder_id_that_names_no_ladder_buys_nothing_and_says_so()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = ThreeLevelHealth();
        var saved = SavedVehicle.LoadOrCreate(data);
        s.Game.CoinNum = 10000;
        // C# lets any integer be cast to an enum, so an undefined id can reach the shop without a
        // compile error.
        var bogus = (UpgradeID)9;
        Assert.Equal(0, UpgradeShop.NextPrice(data, saved, bogus));
        Assert.False(UpgradeShop.CanUpgrade(data, saved, bogus));
        // A price of 0 and a false CanUpgrade look just like the top level; only this result and
        // the logged error tell an unknown ladder from a finished one.
        Assert.Equal(UpgradePurchase.NoSuchLadder, UpgradeShop.Buy(s.Game, data, saved, bogus));
        Assert.Equal(10000, s.Game.CoinNum);
        Assert.True(s.Logged(Glenhaul.Platform.LogLevel.Error, "upgrade ladder 9"), s.LogText);
    }
}
