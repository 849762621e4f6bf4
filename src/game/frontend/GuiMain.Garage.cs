using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The garage: which tractor of the row is in view, stepping along the row, and that tractor's catalogue entry, game
/// data entry and saved record, which every front-end screen uses.
/// </summary>
public partial class GuiMain
{
    /// <summary>The distance between two tractors of the row, which runs towards smaller x.</summary>
    public const float GarageSpacing = 20f;

    /// <summary>The game data's entry of the tractor in view; null when the document lists fewer tractors than the garage.</summary>
    public TraktorAttribute? currentTractorAttribute;

    public bool bEnablePrewButton;
    public bool bEnableNextButton = true;

    /// <summary>The garage's too-few-coins window is open; the arrows do nothing meanwhile.</summary>
    public bool bGarageMessageWinOpened;

    private string? toldGarageProblem;

    /// <summary>The last index of the row.</summary>
    public int LastCar => Math.Max(0, vehicles.Length - 1);

    /// <summary>Once before the first frame: the garage starts at the first tractor (the cameras are taken when the menu scene is there).</summary>
    protected override void Start()
    {
        currentCar = 0;
        var g = Game;
        if (g is null) return;
        g.SelectedCar = 0;
        g.bGuiMainAwaked = true;
    }

    public void PrevCar()
    {
        if (bGarageMessageWinOpened) return;
        if (currentCar - 1 < 0) currentCar = 0;
        else
        {
            currentCar--;
            CameraOffset += GarageSpacing;
        }
        UpdateCurrentTraktorAttribute();
    }

    public void NextCar()
    {
        if (bGarageMessageWinOpened) return;
        if (currentCar + 1 > LastCar) currentCar = LastCar;
        else
        {
            currentCar++;
            CameraOffset -= GarageSpacing;
        }
        UpdateCurrentTraktorAttribute();
    }

    /// <summary>
    /// Takes up the tractor in view: its game data entry, its catalogue entry and, when the tractor changed, its saved
    /// record (loaded or created) and the garage's pip rows. An index outside the row is brought back into it.
    /// </summary>
    public void UpdateCurrentTraktorAttribute()
    {
        if (vehicles.Length == 0)
        {
            TellGarageProblem("The garage has no tractors: GuiMain.vehicles is empty.");
            currentTractorAttribute = null;
            SelectedVehicle = null;
            SelectedVehicleSaved = null;
            return;
        }
        if (currentCar < 0 || currentCar > LastCar)
        {
            TellGarageProblem($"Tractor {currentCar} is outside the garage's row of {vehicles.Length}; the garage shows tractor {Math.Clamp(currentCar, 0, LastCar)}.");
            currentCar = Math.Clamp(currentCar, 0, LastCar);
            CameraOffset = CurrentCameraPos.X - GarageSpacing * currentCar;
        }
        var g = Game;
        var traktors = g?.Traktors;
        currentTractorAttribute = traktors is not null && currentCar < traktors.Count ? traktors[currentCar] : null;
        if (currentTractorAttribute is null && g is not null)
            TellGarageProblem($"The game data lists {traktors?.Count ?? 0} tractors; tractor {currentCar + 1} has no entry, so its catalogue price is charged.");
        SelectedVehicle = vehicles[currentCar];
        if (SelectedVehicleSaved is null || SelectedVehicleSaved.VehicleID != SelectedVehicle.VehicleID)
        {
            SelectedVehicleSaved = SavedVehicle.LoadOrCreate(SelectedVehicle);
            UpgradeLevels.ReportOutsideLadders(SelectedVehicle, SelectedVehicleSaved);
            GarageHelper(g)?.InitializeQuickViews();
        }
    }

    /// <summary>The garage panel's component, or null outside the menu scene.</summary>
    private static GarageMenuHelper? GarageHelper(GameMain? g)
    {
        var panel = g?.MH ? g!.MH!.GarageMenu : null;
        var helper = panel ? panel!.GetComponent<GarageMenuHelper>() : null;
        return helper ? helper : null;
    }

    /// <summary>Logs a problem of the garage's content once, not every frame it lasts.</summary>
    private void TellGarageProblem(string message)
    {
        if (toldGarageProblem == message) return;
        toldGarageProblem = message;
        Log.Warning(message);
    }
}
