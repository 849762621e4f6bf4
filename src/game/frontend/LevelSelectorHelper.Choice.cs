using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The level list's choices: a level clicked, one level or every locked level bought, the popups.</summary>
public partial class LevelSelectorHelper
{
    public const int LevelPrice = 10000;

    protected override void Start()
    {
        if (levelbuttons) levelbuttons!.SetActive(true);
        if (unlockLevel) unlockLevel!.SetActive(false);
    }

    private IEnumerable<LevelSelectorButton> Buttons() =>
        SceneObject.FindAllWithTag(LevelButtonTag).Select(o => o.GetComponent<LevelSelectorButton>()).Where(b => b is not null && b)!;

    /// <summary>
    /// A level button was clicked. The first level can always be chosen; another only when the one before it is
    /// unlocked. A locked level with an unlocked predecessor is offered for sale, unless two stars on the predecessor
    /// have earned it. The level being played stays the old one until the clicked one can be played.
    /// </summary>
    public void ButtonClicked(SceneObject? clicked)
    {
        var g = _gMain;
        var button = clicked?.GetComponent<LevelSelectorButton>();
        if (g is null || !g || button is null || !button) return;
        int before = PreviousChoice(g, button.buttonNumber - 1);
        if (levelbuttons)
            foreach (var other in Buttons())
                if (!ReferenceEquals(other, button)) Deselect(other, g);

        sellevel = button.buttonNumber - 1;
        int count = Math.Min(g.LevelNumPerGameMode, g.LevelHaulage.Count);
        bool selectable = sellevel == 0 || (sellevel > 0 && sellevel < count && g.LevelHaulage[sellevel - 1].bUnlocked);
        if (!selectable) Deselect(button, g);
        else if (sellevel > 0 && !g.LevelHaulage[sellevel].bUnlocked)
        {
            if (g.LevelHaulage[sellevel - 1].iStarNum >= 2)
            {
                // Two stars on the level before earn this one: it is opened, not sold.
                g.LevelHaulage[sellevel].bUnlocked = true;
                g.CurrentHaulageLevel = sellevel;
            }
            else
            {
                // Until it is bought the level chosen before stays chosen, so Later and Next cannot play a locked level.
                Deselect(button, g);
                Select(before, g);
                OpenSingleOffer(button.buttonNumber);
            }
        }
        else g.CurrentHaulageLevel = sellevel;
        button.UpdateButton();
    }

    /// <summary>The level chosen before this click (the current level when none is marked).</summary>
    private static int PreviousChoice(GameMain g, int clicked)
    {
        for (int i = 0; i < g.LevelHaulage.Count; i++)
            if (i != clicked && g.LevelHaulage[i].bSelected && g.LevelHaulage[i].bUnlocked) return i;
        return g.CurrentHaulageLevel;
    }

    private void Select(int index, GameMain g)
    {
        if (index < 0 || index >= g.LevelHaulage.Count) return;
        g.LevelHaulage[index].bSelected = true;
        g.LevelHaulage[index].bOldSelectedSate = true;
        foreach (var b in Buttons())
            if (b.buttonNumber - 1 == index) b.bSelected = true;
    }

    private static void Deselect(LevelSelectorButton b, GameMain g)
    {
        b.bSelected = false;
        int i = b.buttonNumber - 1;
        if (i < 0 || i >= g.LevelHaulage.Count) return;
        g.LevelHaulage[i].bSelected = false;
        g.LevelHaulage[i].bOldSelectedSate = false;
    }

    private void OpenSingleOffer(int number)
    {
        bUnlockLevelOnened = true;
        bNextLevelUnlock = true;
        if (unlockLevelLabel is not null) unlockLevelLabel.Text = number.ToString(CultureInfo.InvariantCulture);
        if (LevelObjects) LevelObjects!.SetActive(false);
        if (unlockLevel) unlockLevel!.SetActive(true);
    }

    /// <summary>Buys the level offered; with too few coins (or no offer open) nothing but the window's variant changes.</summary>
    public void BuyLevelUnlock()
    {
        var g = _gMain;
        if (g is null || !g || !bUnlockLevelOnened || sellevel < 0 || sellevel >= g.LevelHaulage.Count) return;
        if (g.LevelHaulage[sellevel].bUnlocked)
        {
            CloseEveryPopup();
            return;
        }
        if (g.CoinNum < LevelPrice)
        {
            bNotEnoughCoins = true;
            return;
        }
        g.CoinNum -= LevelPrice;
        g.LevelHaulage[sellevel].bUnlocked = true;
        g.CurrentHaulageLevel = sellevel;
        foreach (var level in g.LevelHaulage) level.bSelected = level.bOldSelectedSate = false;
        foreach (var b in Buttons()) b.bSelected = false;
        Select(sellevel, g);
        bNotEnoughCoins = false;
        if (LevelObjects) LevelObjects!.SetActive(true);
        if (unlockLevel) unlockLevel!.SetActive(false);
        bUnlockLevelOnened = false;
        UpdateActivatedButton();
    }

    /// <summary>Coins for every locked level among the mode's levels.</summary>
    public int AllLevelsPrice()
    {
        var g = _gMain;
        if (g is null || !g) return 0;
        int count = Math.Min(g.LevelNumPerGameMode, g.LevelHaulage.Count);
        int locked = 0;
        for (int i = 0; i < count; i++)
            if (!g.LevelHaulage[i].bUnlocked) locked++;
        return LevelPrice * locked;
    }

    /// <summary>Opens the window offering every locked level, with its price.</summary>
    public void UnlockAllLevel()
    {
        if (UnlimitedLuelPanel) UnlimitedLuelPanel!.SetActive(false);
        bUnlimitedFuelPanelOnened = false;
        bFuelNotEnoughCoins = false;
        bUnlockAllLevelOnened = true;
        var label = uslockHelperAll?.MessageNormal?.GetComponent<Label>();
        if (label is not null)
            label.Text = string.Format(CultureInfo.CurrentCulture, "Would you like to unlock and play all of the levels included in the package now ?\n {0:0,0} FARM COINS", AllLevelsPrice());
        if (unlockAlLevel) unlockAlLevel!.SetActive(true);
        if (unlockLevel) unlockLevel!.SetActive(false);
        if (LevelObjects) LevelObjects!.SetActive(false);
    }

    /// <summary>Buys every locked level when the window offers them and the balance covers the price, and saves.</summary>
    public void BuyLevelAllUnlock()
    {
        var g = _gMain;
        if (g is null || !g || !bUnlockAllLevelOnened) return;
        int price = AllLevelsPrice();
        if (price == 0)
        {
            CloseEveryPopup();
            return;
        }
        if (g.CoinNum < price)
        {
            bNotEnoughCoins = true;
            return;
        }
        g.CoinNum -= price;
        int count = Math.Min(g.LevelNumPerGameMode, g.LevelHaulage.Count);
        for (int i = 0; i < count; i++) g.LevelHaulage[i].bUnlocked = true;
        CloseEveryPopup();
        UpdateActivatedButton();
        if (UnlockAllButton) UnlockAllButton!.SetActive(false);
        g.Save();
    }

    /// <summary>Later: every popup closes and the grid shows again; the level chosen before stays chosen.</summary>
    public void LaterButtonPressed() => CloseEveryPopup();

    public void UpdateActivatedButton()
    {
        foreach (var b in Buttons()) b.UpdateButton();
    }

    public void BuyCoins()
    {
        CloseEveryPopup();
        SendToPlayer("MainBuyCoin");
    }

    public void Back()
    {
        CloseEveryPopup();
        SendToPlayer("Button_Back");
    }

    public void Next()
    {
        CloseEveryPopup();
        SendToPlayer("LevelSelectorNextButton");
    }

    private static void SendToPlayer(string operation) => SceneObject.Find("Player")?.SendMessage(operation);

    private void CloseEveryPopup()
    {
        foreach (var o in new[] { unlockAlLevel, unlockLevel, UnlimitedLuelPanel })
            if (o) o!.SetActive(false);
        bNextLevelUnlock = bNotEnoughCoins = bUnlockAllLevelOnened = bUnlimitedFuelPanelOnened = bFuelNotEnoughCoins = false;
        bUnlockLevelOnened = false;
        if (LevelObjects) LevelObjects!.SetActive(true);
    }
}
