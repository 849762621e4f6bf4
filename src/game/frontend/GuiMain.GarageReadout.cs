using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The garage panel's read-out each GUI pass: the tractor in view, its values at its reached levels, its price, the arrows, buy and next.</summary>
public partial class GuiMain
{
    public const string NoPriceText = " --- ";

    private void GaragePass(GameMain g)
    {
        UpdateCurrentTraktorAttribute();
        bEnableNextButton = currentCar != LastCar;
        bEnablePrewButton = currentCar != 0;
        RefreshCoinLabel(g);
        var panel = GarageHelper(g);
        var data = SelectedVehicle;
        var saved = SelectedVehicleSaved;
        if (panel is null || data is null || saved is null) return;

        Show(panel.LeftButton, bEnablePrewButton);
        Show(panel.RightButton, bEnableNextButton);
        Show(panel.BuyButton, !saved.IsUnlocked);
        Show(panel.NextButton, saved.IsUnlocked && !OpenedFromMainMenu);

        // The texts are made again only when what they show changes: the pass runs every frame.
        var shown = new ReadOutKey(panel, data, saved, currentTractorAttribute, saved.HealthLevel, saved.PowerLevel, saved.SpeedLevel,
            saved.WheelLevel, saved.FuelLevel, saved.IsUnlocked);
        if (shown == shownReadOut) return;
        shownReadOut = shown;
        SetText(panel.TrakiType, data.DisplayName);
        SetText(panel.TrakiSpeed, ReadOut("Speed: {0}km/h", UpgradeLevels.Reached(data.SpeedUpgrades, data, saved, UpgradeID.Speed)?.MaxSpeed));
        SetText(panel.TrakiPower, ReadOut("Power: {0} hp", UpgradeLevels.Reached(data.PowerUpgrades, data, saved, UpgradeID.Power)?.DisplayHorsePower));
        SetText(panel.TrakiCoin, PriceText(data, saved, currentTractorAttribute));
        SetText(panel.TrakiFuel, ReadOut("Fuel: {0}", UpgradeLevels.Reached(data.FuelUpgrades, data, saved, UpgradeID.Fuel)?.Fuel));
        SetText(panel.TrakiHealth, ReadOut("Health: {0}", UpgradeLevels.Reached(data.HealthUpgrades, data, saved, UpgradeID.Health)?.Health));
        SetText(panel.TrakiWheel, ReadOut("Wheel: {0}", UpgradeLevels.Reached(data.WheelUpgrades, data, saved, UpgradeID.Wheel)?.Stiffness));
    }

    /// <summary>What the read-out showed last: the panel, the tractor, its record, levels and lock.</summary>
    private readonly record struct ReadOutKey(GarageMenuHelper Panel, VehicleData Data, SavedVehicle Saved, TraktorAttribute? Attribute,
        int Health, int Power, int Speed, int Wheel, int Fuel, bool Unlocked);

    private ReadOutKey shownReadOut;

    /// <summary>
    /// The price shown: the catalogue's, as "25.000 coins"; " --- " for a tractor already unlocked or one the game data
    /// gives away (price 0).
    /// </summary>
    public static string PriceText(VehicleData data, SavedVehicle saved, TraktorAttribute? attribute) =>
        saved.IsUnlocked || ChargedPrice(data, attribute) == 0 ? NoPriceText : FormatMoney(data.Price) + " coins";

    /// <summary>The price charged: the game data's; for a tractor it does not list, the catalogue's (the one shown).</summary>
    public static int ChargedPrice(VehicleData data, TraktorAttribute? attribute) => attribute?.iPrice ?? data.Price;

    /// <summary>The garage was opened from the main menu (the screen below it): for browsing and buying, no run starts from it.</summary>
    private bool OpenedFromMainMenu => stateIndex < 1 || stateManager[stateIndex - 1] == GameMain.StateMainMenu;

    /// <summary>A value in the device's own number format; an empty ladder shows a dash.</summary>
    private static string ReadOut(string format, object? value) =>
        string.Format(CultureInfo.CurrentCulture, format, value ?? "-");

    private static void SetText(Label? label, string text)
    {
        if (label) label!.Text = text;
    }

    private static void Show(SceneObject? obj, bool show)
    {
        if (obj) obj!.SetActive(show);
    }
}
