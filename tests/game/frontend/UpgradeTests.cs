/*
 * Drives the upgrade screen through purchases, shortage of coins and navigation. UpgradeScreen
 * opens it from the garage, Row finds one ladder's UpgradeInterface, and its Upgrade method stands
 * for a press on the buy button. Pips turns the paired lit and unlit icons into text, dropping
 * slots where neither is active, so a row of five slots and a 3-level ladder reads "--". Coins
 * live in the game and levels in the selected vehicle's saved record, so a purchase is checked on
 * both, and the labels are read after a frame has run.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The upgrade screen behind the garage's next: its rows, their purchases, its popup, and the way back.</summary>
public class UpgradeTests
{
    /// <summary>The upgrade screen of the first tractor (a 3-level health ladder: levels 1 and 2 for 1.500 and 3.000).</summary>
    private static GarageScreen UpgradeScreen()
    {
        var g = new GarageScreen();
        g.Send("Button_GarageNext");
        // Stops here if the screen did not open, so that later failures are not mistaken for
        // faults in a row.
        Assert.True(GarageScreen.Shown(g.Panels.UpgradeMenu));
        return g;
    }

    /// <summary>
    /// Hidden rows are included because the popup hides them; Single fails if a ladder has no row
    /// or two.
    /// </summary>
    private static UpgradeInterface Row(GarageScreen g, UpgradeID id) =>
        g.Panels.UpgradeMenu!.GetComponentsInChildren<UpgradeInterface>(includeInactive: true).Single(r => r.upgradeID == id);

    /// <summary>The pips as the player sees them: "+" lit, "-" unlit, one per level to buy.</summary>
    private static string Pips(SceneObject[] lit, SceneObject[] unlit) =>
        string.Concat(lit.Zip(unlit, (on, off) => on.ActiveSelf ? "+" : off.ActiveSelf ? "-" : ""));

    [Fact]
    public void A_row_buys_its_ladder_level_by_level_and_at_the_top_hides_its_button_and_shows_0()
    {
        using var g = UpgradeScreen();
        var health = Row(g, UpgradeID.Health);
        var button = health.upgradeButton!;
        // Enough for both levels with a remainder: 5000 - 1500 = 3500, then 3500 - 3000 = 500.
        g.Game.CoinNum = 5000;
        Assert.Equal(("Health", "1.500", "--", true), (health.title!.Text, health.priceLabel!.Text, Pips(health.activeItems, health.inactiveItems), button.ActiveSelf));

        health.Upgrade();
        g.Host.RunFrame();
        Assert.Equal(("3.000", "+-", true, 3500), (health.priceLabel.Text, Pips(health.activeItems, health.inactiveItems), button.ActiveSelf, g.Game.CoinNum));

        health.Upgrade();
        g.Host.RunFrame();
        Assert.Equal(("0", "++", false, 500), (health.priceLabel.Text, Pips(health.activeItems, health.inactiveItems), button.ActiveSelf, g.Game.CoinNum));
        // Read back from the store, which shows that a purchase is saved at once and not only kept
        // in memory.
        Assert.Equal(2, SavedVehicle.Load("Traktor01")!.HealthLevel);

        // A press that arrives at the top (the button already gone) buys and charges nothing.
        health.Upgrade();
        Assert.Equal((500, 2), (g.Game.CoinNum, GuiMain.SelectedVehicleSaved!.HealthLevel));
    }

    [Fact]
    public void Every_row_names_its_ladder_and_shows_a_pip_per_level_to_buy()
    {
        using var g = UpgradeScreen();
        // The expected lists below follow the order of UpgradeLevels.All. The first level is owned
        // from the start, so a ladder of 4 levels shows 3 pips.
        var rows = UpgradeLevels.All.Select(id => Row(g, id)).ToArray();
        // The first tractor's ladders have 3, 4, 4, 3 and 6 levels.
        Assert.Equal(new[] { "Health --", "Power ---", "Speed ---", "Wheel --", "Fuel -----" },
            rows.Select(r => $"{r.title!.Text} {Pips(r.activeItems, r.inactiveItems)}"));
        Assert.Equal(new[] { "1.500", "2.500", "2.000", "1.500", "2.000" }, rows.Select(r => r.priceLabel!.Text));
    }

    [Fact]
    public void Too_few_coins_show_the_popup_in_place_of_the_rows_and_buy_nothing()
    {
        using var g = UpgradeScreen();
        var menu = g.Panels.UpgradeMenu!.GetComponent<UpgradeMenu>()!;
        // One coin short of the 1500 price; the second half uses exactly 1500 and must succeed
        // with 0 left, which pins the limit on both sides.
        g.Game.CoinNum = 1499;
        Row(g, UpgradeID.Health).Upgrade();
        g.Host.RunFrame();
        Assert.True(GarageScreen.Shown(menu.notEnoughCoinPopup));
        Assert.False(GarageScreen.Shown(menu.upgrades));
        Assert.Equal((1499, 0), (g.Game.CoinNum, GuiMain.SelectedVehicleSaved!.HealthLevel));

        g.Game.CoinNum = 1500;
        // Brings the rows back in place of the popup before the purchase is tried again.
        menu.HideNotEnoughCoin();
        g.Host.RunFrame();
        Row(g, UpgradeID.Health).Upgrade();
        Assert.Equal((0, 1), (g.Game.CoinNum, GuiMain.SelectedVehicleSaved.HealthLevel));
    }

    [Fact]
    public void The_popup_s_buy_coins_opens_the_coin_shop()
    {
        using var g = UpgradeScreen();
        g.Game.CoinNum = 0;
        Row(g, UpgradeID.Speed).Upgrade();
        g.Host.RunFrame();
        // Sent by name to the menu object, the way a button's message arrives, so renaming the
        // receiving method breaks this test.
        SceneObject.Find("UpgradeMenu")!.SendMessage("BuyCoin");
        g.Host.RunFrame();
        Assert.Equal(GameMain.StateCoinshop, g.Game.GameState);
        Assert.False(GarageScreen.Shown(g.Panels.UpgradeMenu));
    }

    [Fact]
    public void The_back_key_closes_the_popup_then_returns_to_the_garage_panel_with_its_set_and_camera()
    {
        using var g = UpgradeScreen();
        var menu = g.Panels.UpgradeMenu!.GetComponent<UpgradeMenu>()!;
        menu.ShowNotEnoughCoin();
        // With the popup open, the first press must be used up by it; the screen itself stays
        // until the second press.
        g.Host.PressBack();
        g.Host.RunFrame();
        Assert.False(menu.PopupOpen);
        Assert.True(GarageScreen.Shown(menu.upgrades));
        Assert.True(GarageScreen.Shown(g.Panels.UpgradeMenu));

        g.Host.PressBack();
        g.Host.RunFrame();
        Assert.Equal(GameMain.StateGarage, g.Game.GameState);
        Assert.False(GarageScreen.Shown(g.Panels.UpgradeMenu));
        Assert.True(GarageScreen.Shown(g.Panels.GarageMenu));
        Assert.True(GarageScreen.Shown(g.Panels.Garage));
        Assert.True(GarageScreen.Shown(g.Panels.GarageCam));
    }

    [Fact]
    public void Upgrades_bought_show_in_the_garage_s_pips_and_values_on_return()
    {
        using var g = UpgradeScreen();
        g.Game.CoinNum = 10000;
        Row(g, UpgradeID.Power).Upgrade();
        // The garage panel has its own quick views, which have to be refreshed on the way back to
        // show the level bought on the other screen.
        g.Send("Button_UpgradeBack");
        var quick = g.Panel.upgradeQuickViews.Single(v => v.upgradeID == UpgradeID.Power);
        Assert.Equal("+--", Pips(quick.activeItems, quick.inactiveItems));
        Assert.Equal("Power: 73 hp", g.Panel.TrakiPower!.Text);
    }

    [Fact]
    public void A_stored_level_past_a_shorter_ladder_shows_the_ladder_s_top_and_is_logged_once()
    {
        using var folder = new TempFolder();
        using (var first = new GameSession(folder.Path))
        {
            var record = SavedVehicle.LoadOrCreate(GuiMain.Instance!.vehicles[0]);
            // A ladder of 3 levels ends at index 2, so 9 is out of range. It is saved by a session
            // that then closes, to make the next one load it as stored data.
            record.HealthLevel = 9;
            SavedVehicle.Save(record);
        }
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        s.EnterMenuScene();
        // Goes from the mode selector straight to the garage, and the frames after it let the
        // panel fill its labels.
        GuiMain.Instance!.SetStates(GameMain.StateModeSelector, GameMain.StateGarage);
        s.Host.RunFrames(5);
        var panel = s.Game.MH!.GarageMenu!.GetComponent<GarageMenuHelper>()!;
        // The label shows the value of the top level instead of failing on an index past the end.
        Assert.Equal("Health: 180", panel.TrakiHealth!.Text);
        var quick = panel.upgradeQuickViews.Single(v => v.upgradeID == UpgradeID.Health);
        Assert.Equal("++", Pips(quick.activeItems, quick.inactiveItems));

        SceneObject.Find("Player")!.SendMessage("Button_GarageNext");
        s.Host.RunFrames(3);
        var row = s.Game.MH.UpgradeMenu!.GetComponentsInChildren<UpgradeInterface>().Single(r => r.upgradeID == UpgradeID.Health);
        Assert.Equal(("0", "++", false), (row.priceLabel!.Text, Pips(row.activeItems, row.inactiveItems), row.upgradeButton!.ActiveSelf));
        int coins = s.Game.CoinNum;
        row.Upgrade();
        // The stored 9 is left as it is: the limit applies to what is shown and sold, not to the
        // record.
        Assert.Equal((coins, 9), (s.Game.CoinNum, GuiMain.SelectedVehicleSaved!.HealthLevel));
        // Both the garage and the upgrade screen have read the level by now, yet a single entry is
        // allowed.
        Assert.Single(s.Host.Log.Entries, e => e.Message.Contains("the stored Health level 9 is outside its ladder of 3 levels"));
    }
}
