using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The front end's controller on "Player", beside the game controller. Holds the garage's vehicle catalogue and the
/// vehicle the garage shows, and the static vehicle operations the rest of the game calls.
/// </summary>
public partial class GuiMain : Component
{
    private static readonly NumberFormatInfo CoinFormat = new() { NumberGroupSeparator = ".", NumberGroupSizes = new[] { 3 }, NegativeSign = "-" };

    public static GuiMain? Instance { get; private set; }

    /// <summary>The vehicle the garage shows; cleared on every scene load.</summary>
    public static VehicleData? SelectedVehicle;

    /// <summary>The saved state of that vehicle; cleared on every scene load.</summary>
    public static SavedVehicle? SelectedVehicleSaved;

    /// <summary>The garage's vehicles in display order.</summary>
    public VehicleData[] vehicles = Array.Empty<VehicleData>();

    public GameMain? gMain;

    /// <summary>The assignment window of the running level, when it is up.</summary>
    public SceneObject? mAssignmentWindow;

    /// <summary>A rewarded video was watched during the refill wait.</summary>
    public bool watchedFuelRewardVideo;

    protected override void Awake()
    {
        Instance = this;
        SelectedVehicle = null;
        SelectedVehicleSaved = null;
        gMain = GetComponent<GameMain>();
        CreateMilestoneWindows();
        SceneManager.SceneLoaded += OnSceneLoaded;
        Log.Info("GUIMAIN AWAKE");
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            SelectedVehicle = null;
            SelectedVehicleSaved = null;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SelectedVehicle = null;
        SelectedVehicleSaved = null;
    }

    /// <summary>The coin text: "." groups digits by three, whatever the device's language (10000 is "10.000").</summary>
    public static string FormatMoney(int coins) => coins.ToString("#,0", CoinFormat);

    /// <summary>
    /// Saves the vehicle in play: the live tractor's record as it is, or else the garage's record refilled to the
    /// capacity of its fuel level, so every run starts with a full tank. With neither, nothing happens.
    /// </summary>
    public static void SaveCurrentVehicle()
    {
        var car = CarControll.Instance;
        if (car && car!.data is not null && car.savedData is not null)
        {
            SavedVehicle.Save(car.savedData);
        }
        else if (SelectedVehicle is not null && SelectedVehicleSaved is not null)
        {
            SelectedVehicleSaved.Fuel = SelectedVehicle.FuelCapacity(SelectedVehicleSaved.FuelLevel);
            SavedVehicle.Save(SelectedVehicleSaved);
        }
    }

    public static void SetFuel(float fuel)
    {
        var car = CarControll.Instance;
        if (car && car!.data is not null && car.savedData is not null) car.SetFuel(fuel);
        else if (SelectedVehicle is not null && SelectedVehicleSaved is not null) SelectedVehicleSaved.Fuel = fuel;
        else Log.Error("Can not set fuel!");
    }

    public static void ResetFuel()
    {
        var car = CarControll.Instance;
        if (car && car!.data is not null && car.savedData is not null) car.ResetFuel();
        else if (SelectedVehicle is not null && SelectedVehicleSaved is not null)
            SelectedVehicleSaved.Fuel = SelectedVehicle.FuelCapacity(SelectedVehicleSaved.FuelLevel);
        else Log.Error("Can not reset fuel!");
    }
}
