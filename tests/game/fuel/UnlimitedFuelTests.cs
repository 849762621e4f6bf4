/*
 * Tries the purchase of unlimited fuel at, above and just below its price, then reopens the same
 * data folder to see that ownership lasts. Each session waits for bGameStart before the coins are
 * set or the purchase is tried.
 */
namespace Glenhaul.Tests;

/// <summary>Unlimited fuel: bought once for 400000 coins and kept in the progress file.</summary>
public class UnlimitedFuelTests
{
    /// <summary>
    /// The price itself is enough: 400000 leaves 0, and 1000000 leaves 600000. One coin less
    /// changes neither the balance nor the ownership.
    /// </summary>
    [Theory]
    [InlineData(399999, UnlimitedFuelPurchase.NotEnoughCoins, 399999, false)]
    [InlineData(400000, UnlimitedFuelPurchase.Bought, 0, true)]
    [InlineData(1000000, UnlimitedFuelPurchase.Bought, 600000, true)]
    public void It_is_bought_when_the_balance_covers_it(int coins, UnlimitedFuelPurchase outcome, int left, bool owned)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60);
        s.Game.CoinNum = coins;
        Assert.Equal(outcome, s.Game.TryBuyUnlimitedFuel());
        Assert.Equal((left, owned), (s.Game.CoinNum, s.Game.bUnlimitedFuel));
    }

    [Fact]
    public void It_is_kept_in_the_progress_file_and_never_charged_twice()
    {
        using var folder = new TempFolder();
        using (var first = new GameSession(folder.Path))
        {
            first.Host.RunUntil(() => first.Game.bGameStart, 60);
            first.Game.CoinNum = 450000;
            Assert.Equal(UnlimitedFuelPurchase.Bought, first.Game.TryBuyUnlimitedFuel());
            // Nothing else saves before the game ends: the purchase saved itself.
            var defaults = first.Game.CaptureProgress();
            // Set to false so that a true read back can only come from the file.
            defaults.bUnlimitedFuel = false;
            var stored = ProgressFile.Read(File.ReadAllBytes(first.ProgressPath), defaults);
            Assert.True(stored.bUnlimitedFuel);
            Assert.Equal(50000, stored.CoinNum);
        }
        // The first session is disposed by now, so this one knows of the purchase only through the
        // shared folder.
        using var second = new GameSession(folder.Path);
        second.Host.RunUntil(() => second.Game.bGameStart, 60);
        Assert.True(second.Game.bUnlimitedFuel);
        Assert.Equal(UnlimitedFuelPurchase.AlreadyOwned, second.Game.TryBuyUnlimitedFuel());
        // 450000 less one price of 400000; a second charge would have changed it.
        Assert.Equal(50000, second.Game.CoinNum);
    }
}
