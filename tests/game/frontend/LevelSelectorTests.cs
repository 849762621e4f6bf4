/*
 * Drives the level list's helper and its buttons through clicks, offers and purchases, and reads
 * the outcome from the game's level records, its coin balance and which objects are active. The
 * nested Fixture starts a real session, builds the panel by hand and leaves level 1 chosen; each
 * test makes its own. Tests set the locks, stars and coins they need, act through Click or a
 * helper method, and run a frame where the result is drawn or read during updates. Level indices
 * count from 0, while button numbers and labels count from 1.
 */
using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The level list's clicks and purchases on a panel of thirty level buttons built as the menu scene lays them out.</summary>
public class LevelSelectorTests
{
    /// <summary>
    /// Owns the session and its temporary folder. The helper's object fields are filled here by
    /// hand, so a helper field that a test comes to rely on has to be given an object in this
    /// constructor too.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder folder = new();

        public Fixture()
        {
            Session = new GameSession(folder.Path);
            Session.Host.RunUntil(() => Game.bGameStart, 60, "start-up");
            Session.EnterMenuScene();
            var panel = new SceneObject("LevelSelectorPanel");
            Helper = panel.AddComponent<LevelSelectorHelper>();
            Helper.levelbuttons = new SceneObject("levelbuttons");
            Helper.levelbuttons.Transform.SetParent(panel.Transform);
            Helper.LevelObjects = new SceneObject("LevelObjects");
            Helper.unlockLevel = new SceneObject("unlockLevel");
            Helper.unlockAlLevel = new SceneObject("unlockAlLevel");
            Helper.UnlockAllButton = new SceneObject("UnlockAllButton");
            Helper.UnlimitedLuelPanel = new SceneObject("UnlimitedLuelPanel");
            Helper.UnlimitedFuelButton = new SceneObject("UnlimitedFuelButton");
            Helper.VideoButton = new SceneObject("VideoButton");
            Helper.unlockLevelLabel = new SceneObject("unlockLevelLabel").AddComponent<Label>();
            Helper.uslockHelperAll = new SceneObject("UnlockAllWindow").AddComponent<UnlockLevelHelper>();
            Helper.uslockHelperAll.MessageNormal = new SceneObject("MessageNormal");
            Helper.uslockHelperAll.MessageNormal.AddComponent<Label>();
            // Button numbers run from 1 to 30 and are added in that order, so button n sits at
            // Buttons[n - 1]; Click depends on this.
            for (int i = 1; i <= 30; i++)
            {
                var b = new SceneObject("Level" + i) { Tag = LevelSelectorHelper.LevelButtonTag };
                b.Transform.SetParent(Helper.levelbuttons.Transform);
                var button = b.AddComponent<LevelSelectorButton>();
                button.buttonNumber = i;
                Buttons.Add(button);
            }
            // Clears both the chosen and the remembered flag on every level first, so that level 1
            // is the single choice the tests start from.
            foreach (var l in Game.LevelHaulage) l.bSelected = l.bOldSelectedSate = false;
            Game.LevelHaulage[0].bSelected = true;
            Game.CurrentHaulageLevel = 0;
            Helper.UpdateButtons(Game);
            Session.Host.RunFrame();
        }

        public GameSession Session { get; }
        public GameMain Game => Session.Game;
        public LevelSelectorHelper Helper { get; }
        public List<LevelSelectorButton> Buttons { get; } = new();

        /// <summary>
        /// Takes the button's number, not its index. The frame after the press lets the helper and
        /// the buttons update before the test looks at them.
        /// </summary>
        public void Click(int number)
        {
            Buttons[number - 1].SetUnSelectState();
            Session.Host.RunFrame();
        }

        /// <summary>
        /// Indices of the chosen levels, counted from 0. An array rather than one number, so that
        /// no choice and a double choice both show up in a comparison.
        /// </summary>
        public int[] Selected => Game.LevelHaulage.Select((l, i) => (l, i)).Where(x => x.l.bSelected).Select(x => x.i).ToArray();

        /// <summary>
        /// The session goes first, because its files lie in the folder that is deleted after it.
        /// </summary>
        public void Dispose()
        {
            Session.Dispose();
            folder.Dispose();
        }
    }

    [Theory]
    // clicked level 5: level 4 unlocked?, its stars, level 5 unlocked? -> current level, the offer shown, level 5 unlocked after
    [InlineData(true, 1, false, 0, true, false)]
    [InlineData(true, 2, false, 4, false, true)]
    [InlineData(false, 0, false, 0, false, false)]
    [InlineData(true, 3, true, 4, false, true)]
    public void A_click_on_level_5_follows_its_predecessor(bool fourOpen, int fourStars, bool fiveOpen, int current, bool offered, bool fiveOpenAfter)
    {
        // The third case shows why the current level and the chosen flags are checked apart: with
        // level 4 locked, CurrentHaulageLevel stays 0 while no level is left chosen. In the first
        // two cases level 4 is open and only its stars differ: one star brings the offer, two open
        // level 5 for nothing.
        using var f = new Fixture();
        f.Game.LevelHaulage[3].bUnlocked = fourOpen;
        f.Game.LevelHaulage[3].iStarNum = fourStars;
        f.Game.LevelHaulage[4].bUnlocked = fiveOpen;
        f.Click(5);
        Assert.Equal(current, f.Game.CurrentHaulageLevel);
        Assert.Equal(offered, f.Helper.unlockLevel!.ActiveSelf);
        Assert.Equal(!offered, f.Helper.LevelObjects!.ActiveSelf);
        Assert.Equal(fiveOpenAfter, f.Game.LevelHaulage[4].bUnlocked);
        if (offered) Assert.Equal("5", f.Helper.unlockLevelLabel!.Text);
        // A level for sale leaves the one chosen before chosen; one that cannot be chosen leaves none chosen.
        Assert.Equal(fourOpen ? new[] { current } : Array.Empty<int>(), f.Selected);
    }

    [Fact]
    public void Later_after_a_locked_level_s_offer_keeps_the_old_level_for_next()
    {
        using var f = new Fixture();
        f.Game.LevelHaulage[2].bUnlocked = true;
        f.Game.LevelHaulage[3].bUnlocked = true;
        f.Click(4);
        // Level 4 has no stars here, so this click opens the offer for level 5 instead of choosing
        // it. Index 3, chosen by the click before, must survive that.
        f.Click(5);
        Assert.True(f.Helper.bUnlockLevelOnened);
        f.Helper.LaterButtonPressed();
        Assert.Equal(new[] { 3 }, f.Selected);
        Assert.Equal(3, f.Game.CurrentHaulageLevel);
        Assert.True(f.Helper.LevelObjects!.ActiveSelf);
    }

    [Theory]
    [InlineData(9999, false)]
    [InlineData(10000, true)]
    public void Buying_the_offered_level_takes_ten_thousand_coins(int coins, bool bought)
    {
        using var f = new Fixture();
        f.Game.LevelHaulage[3].bUnlocked = true;
        // The click has to come before the purchase, since a buy counts only while an offer is
        // open. Level 4 is open without stars, which is what makes level 5 an offer.
        f.Click(5);
        f.Game.CoinNum = coins;
        f.Helper.BuyLevelUnlock();
        Assert.Equal(bought, f.Game.LevelHaulage[4].bUnlocked);
        Assert.Equal(bought ? 0 : coins, f.Game.CoinNum);
        Assert.Equal(!bought, f.Helper.bNotEnoughCoins);
        // A bought level also becomes the chosen one, index 4. With one coin too few the choice
        // stays at index 0 and the balance is untouched.
        Assert.Equal(bought ? new[] { 4 } : new[] { 0 }, f.Selected);
    }

    [Fact]
    public void A_buy_with_no_offer_open_charges_nothing()
    {
        using var f = new Fixture();
        f.Game.CoinNum = 50000;
        // Names a level for sale without opening its window. The balance would cover the 10000 for
        // one level, so the missing offer is what has to stop that purchase.
        f.Helper.sellevel = 4;
        f.Helper.BuyLevelUnlock();
        f.Helper.BuyLevelAllUnlock();
        Assert.Equal(50000, f.Game.CoinNum);
        Assert.False(f.Game.LevelHaulage[4].bUnlocked);
    }

    [Theory]
    [InlineData(279999, false)]
    [InlineData(280000, true)]
    public void Buying_every_locked_level_costs_ten_thousand_each_and_saves(int coins, bool bought)
    {
        using var f = new Fixture();
        // Opens level 2 beside level 1, which leaves 28 of the 30 locked: 28 times 10000 is the
        // 280000 in the offer and in the cases.
        f.Game.LevelHaulage[1].bUnlocked = true;
        f.Helper.UnlockAllLevel();
        var offer = f.Helper.uslockHelperAll!.MessageNormal!.GetComponent<Label>()!.Text;
        // The thousands separator depends on the culture, so the expected text is formatted with
        // the current one instead of being written out.
        Assert.Contains(string.Format(CultureInfo.CurrentCulture, "{0:0,0} FARM COINS", 280000), offer);
        f.Game.CoinNum = coins;
        f.Helper.BuyLevelAllUnlock();
        Assert.Equal(bought, f.Game.LevelHaulage.Take(30).All(l => l.bUnlocked));
        Assert.Equal(bought ? 0 : coins, f.Game.CoinNum);
        Assert.Equal(!bought, f.Helper.UnlockAllButton!.ActiveSelf);
        // Reads the balance back from the file on disk, as the balance in memory would be 0 even
        // if nothing had been saved.
        if (bought) Assert.Equal(0, ProgressFile.Read(File.ReadAllBytes(f.Session.ProgressPath), f.Game.CaptureProgress()).CoinNum);
    }

    [Theory]
    [InlineData(false, 0, false, "BgLocked")]
    [InlineData(false, 3, true, "BgLockedSel")]
    [InlineData(true, 0, false, "Bg0")]
    [InlineData(true, 2, true, "Bg02Sel")]
    [InlineData(true, 3, false, "Bg03")]
    public void A_level_button_shows_exactly_one_look(bool unlocked, int stars, bool selected, string shown)
    {
        using var f = new Fixture();
        var b = f.Buttons[6];
        var names = new[] { "BgLocked", "BgLockedSel", "Bg0", "Bg0Sel", "Bg01", "Bg01Sel", "Bg02", "Bg02Sel", "Bg03", "Bg03Sel" };
        var looks = names.ToDictionary(n => n, n => new SceneObject(n));
        // Gives each look object to the button's public field of the same name, so the names in
        // the array must match the fields exactly. A missing or renamed field is passed over
        // silently, and its object would then stay active and fail the comparison.
        typeof(LevelSelectorButton).GetFields().Where(fi => looks.ContainsKey(fi.Name)).ToList().ForEach(fi => fi.SetValue(b, looks[fi.Name]));
        // Locked comes before stars: three stars on a locked, chosen button still show
        // BgLockedSel. On an open button the stars pick the look and the choice adds Sel, so two
        // stars and chosen give Bg02Sel.
        b.bEnabled = unlocked;
        b.mstarnum = stars;
        b.bSelected = selected;
        f.Session.Host.RunFrame();
        Assert.Equal(new[] { shown }, looks.Where(kv => kv.Value.ActiveSelf).Select(kv => kv.Key).ToArray());
    }

    [Theory]
    [InlineData(399999, false)]
    [InlineData(400000, true)]
    public void Unlimited_fuel_from_the_level_list_costs_400000_and_too_few_coins_switch_the_offer(int coins, bool bought)
    {
        using var f = new Fixture();
        f.Game.CoinNum = coins;
        f.Game.bUnlimitedFuel = false;
        f.Helper.UnlimitedFuelButtonPressed();
        Assert.True(f.Helper.UnlimitedLuelPanel!.ActiveSelf);
        Assert.False(f.Helper.LevelObjects!.ActiveSelf);
        f.Helper.BuyUnlimitedFuel();
        f.Session.Host.RunFrame();
        Assert.Equal(bought, f.Game.bUnlimitedFuel);
        Assert.Equal(bought ? 0 : coins, f.Game.CoinNum);
        Assert.Equal(!bought, f.Helper.bFuelNotEnoughCoins);
        // With 399999 coins the panel stays open and carries the refusal; with 400000 it closes
        // and the level list returns.
        Assert.Equal(!bought, f.Helper.UnlimitedLuelPanel.ActiveSelf);
        Assert.Equal(bought, f.Helper.LevelObjects.ActiveSelf);
        Assert.Equal(!bought, f.Helper.UnlimitedFuelButton!.ActiveSelf);
    }

    [Fact]
    public void The_level_list_hides_its_buy_all_button_with_nothing_locked_and_its_video_button_without_a_video()
    {
        using var f = new Fixture();
        Assert.True(f.Helper.UnlockAllButton!.ActiveSelf);
        Assert.False(f.Helper.VideoButton!.ActiveSelf, "no rewarded video can be shown");
        foreach (var l in f.Game.LevelHaulage) l.bUnlocked = true;
        f.Session.Host.RunFrame();
        Assert.False(f.Helper.UnlockAllButton.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_level_list_s_open_offer_before_it_leaves_the_list()
    {
        using var f = new Fixture();
        var gui = GuiMain.Instance!;
        // Puts the mode selector beneath the level list, so that the second back press has a state
        // to return to.
        gui.SetStates(GameMain.StateModeSelector, GameMain.StateLevelSelector);
        f.Session.Host.RunFrame();
        f.Helper.UnlimitedFuelButtonPressed();
        f.Session.Host.PressBack();
        f.Session.Host.RunFrame();
        Assert.False(f.Helper.UnlimitedLuelPanel!.ActiveSelf);
        Assert.True(f.Helper.LevelObjects!.ActiveSelf);
        Assert.Equal(GameMain.StateLevelSelector, f.Game.GameState);
        f.Session.Host.PressBack();
        f.Session.Host.RunFrame();
        Assert.Equal(GameMain.StateModeSelector, f.Game.GameState);
    }
}
