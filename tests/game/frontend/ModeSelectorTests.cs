/*
 * Tests ModeSelectorHelper on a panel built by hand instead of the one in the menu scene.
 * AtTheModeSelector starts a session, puts the helper and its labels in place and moves the screen
 * stack to the mode selector. The tests then call the helper directly or by message, and run
 * frames where labels have to be filled from the game's mode lists.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The mode selector: the choice of mode, its labels from the game data, and the unlimited-fuel offer.</summary>
public class ModeSelectorTests
{
    /// <summary>
    /// The caller owns the session and the folder and must dispose of both. Each test declares the
    /// folder first, so it goes last, after the session that uses it.
    /// </summary>
    private static (GameSession Session, TempFolder Folder, ModeSelectorHelper Helper) AtTheModeSelector()
    {
        var folder = new TempFolder();
        var s = new GameSession(folder.Path);
        // Start-up has to be over before the menu scene is entered.
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        var menu = s.EnterMenuScene();
        var panel = new SceneObject("ModeSelectorPanel");
        var helper = panel.AddComponent<ModeSelectorHelper>();
        menu.ModeSelector = panel;
        // The game reaches the panel through MH, so the hand-built panel has to be hung on the
        // menu before the screen is switched.
        s.Game.MH = menu;
        // Three loose labels under the names by which the tests, through Label, read the helper's
        // texts.
        foreach (var name in new[] { "LabelHaulage", "Labelpractice", "LabelAlso" }) new SceneObject(name).AddComponent<Label>();
        GuiMain.Instance!.SetStates(GameMain.StateModeSelector);
        return (s, folder, helper);
    }

    /// <summary>
    /// Fails with a null reference if the label is missing or inactive, so an empty text means that
    /// the label is there and blank.
    /// </summary>
    private static string Label(string name) => SceneObject.Find(name)!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("HaulageSelected", GameMain.ModeHaulage)]
    [InlineData("PracticeSelected", GameMain.ModePractice)]
    public void The_chosen_mode_becomes_the_game_s_and_its_description_shows(string operation, int mode)
    {
        var (s, folder, helper) = AtTheModeSelector();
        using var _ = folder;
        using var __ = s;
        helper.SceneObject.SendMessage(operation);
        s.Host.RunFrames(2);
        Assert.Equal(mode, s.Game.GameMode);
        Assert.Equal(s.Game.GameModeNames[GameMain.ModeHaulage], Label("LabelHaulage"));
        Assert.Equal(s.Game.GameModeNames[GameMain.ModePractice], Label("Labelpractice"));
        // Both names stay up whatever is chosen; only the description follows the mode, which is
        // its index in the list.
        Assert.Equal(s.Game.ModeDescriptor[mode], Label("LabelAlso"));
    }

    [Fact]
    public void A_document_with_fewer_modes_shows_empty_labels_without_failing()
    {
        var (s, folder, _) = AtTheModeSelector();
        using var __ = folder;
        using var ___ = s;
        // Emptied after start-up, so that each index the labels use is now out of range.
        s.Game.GameModeNames.Clear();
        s.Game.ModeDescriptor.Clear();
        s.Host.RunFrames(2);
        Assert.Equal("", Label("LabelHaulage"));
        // The log is searched as well, because an exception caught during the frame would not fail
        // the test by itself.
        Assert.False(s.Logged(LogLevel.Error, "Exception"));
    }

    [Theory]
    [InlineData(399999, false)]
    [InlineData(400000, true)]
    public void Unlimited_fuel_costs_four_hundred_thousand_coins(int coins, bool bought)
    {
        var (s, folder, helper) = AtTheModeSelector();
        using var _ = folder;
        using var __ = s;
        s.Game.CoinNum = coins;
        helper.OpenUnlimitedFuelPanel();
        helper.BuyUnlimitedFuel();
        Assert.Equal(bought, s.Game.bUnlimitedFuel);
        Assert.Equal(bought ? 0 : coins, s.Game.CoinNum);
        // A purchase closes the offer; a refusal keeps it open with the too-few-coins flag up. The
        // helper is called directly, so no frame is needed.
        Assert.Equal(!bought, helper.bUnlimitedFuelPanelOnened);
        Assert.Equal(!bought, helper.bFuelNotEnoughCoins);
    }

    [Fact]
    public void Next_from_the_mode_selector_goes_on_by_the_mode_chosen()
    {
        var (s, folder, helper) = AtTheModeSelector();
        using var _ = folder;
        using var __ = s;
        helper.HaulageSelected();
        s.Host.RunFrame();
        helper.Next();
        // Haulage has a level to pick first. Practice would go straight to the garage.
        Assert.Equal(GameMain.StateLevelSelector, s.Game.GameState);
    }
}
