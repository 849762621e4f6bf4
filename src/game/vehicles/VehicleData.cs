using System.Text.Json.Serialization;

namespace Glenhaul;

/// <summary>
/// One tractor of the garage: identity, name, price and five upgrade ladders. Authored content
/// (content/VehicleData/*.json), read-only to the program.
/// </summary>
public sealed class VehicleData
{
    /// <summary>Resource path of the tractor model template that carries the driving model.</summary>
    [JsonInclude, JsonPropertyName("ingamePrefab")] private string ingamePrefab = "";
    [JsonInclude, JsonPropertyName("displayName")] private string displayName = "";
    [JsonInclude, JsonPropertyName("vehicleID")] private string vehicleID = "";
    [JsonInclude, JsonPropertyName("price")] private int price;
    [JsonInclude, JsonPropertyName("steerAngle")] private float steerAngle = 22f;
    [JsonInclude, JsonPropertyName("healthUpgrades")] private List<HealthUpgrade> healthUpgrades = new();
    [JsonInclude, JsonPropertyName("speedUpgrades")] private List<SpeedUpgrade> speedUpgrades = new();
    [JsonInclude, JsonPropertyName("powerUpgrades")] private List<PowerUpgrade> powerUpgrades = new();
    [JsonInclude, JsonPropertyName("wheelUpgrades")] private List<WheelUpgrade> wheelUpgrades = new();
    [JsonInclude, JsonPropertyName("fuelUpgrades")] private List<FuelUpgrade> fuelUpgrades = new();

    public VehicleData() { }

    public VehicleData(string vehicleID, string displayName, int price, IEnumerable<HealthUpgrade> health, IEnumerable<SpeedUpgrade> speed,
        IEnumerable<PowerUpgrade> power, IEnumerable<WheelUpgrade> wheel, IEnumerable<FuelUpgrade> fuel, float steerAngle = 22f, string ingamePrefab = "")
    {
        this.vehicleID = vehicleID;
        this.displayName = displayName;
        this.price = price;
        this.steerAngle = steerAngle;
        this.ingamePrefab = ingamePrefab;
        healthUpgrades = health.ToList();
        speedUpgrades = speed.ToList();
        powerUpgrades = power.ToList();
        wheelUpgrades = wheel.ToList();
        fuelUpgrades = fuel.ToList();
    }

    public string IngamePrefab => ingamePrefab;
    public string DisplayName => displayName;
    public string VehicleID => vehicleID;
    public int Price => price;
    public float SteerAngle => steerAngle;
    public IReadOnlyList<HealthUpgrade> HealthUpgrades => healthUpgrades;
    public IReadOnlyList<SpeedUpgrade> SpeedUpgrades => speedUpgrades;
    public IReadOnlyList<PowerUpgrade> PowerUpgrades => powerUpgrades;
    public IReadOnlyList<WheelUpgrade> WheelUpgrades => wheelUpgrades;
    public IReadOnlyList<FuelUpgrade> FuelUpgrades => fuelUpgrades;

    /// <summary>The ladder an upgrade screen item names.</summary>
    public IReadOnlyList<Upgrade> Ladder(UpgradeID id) => id switch
    {
        UpgradeID.Health => healthUpgrades,
        UpgradeID.Power => powerUpgrades,
        UpgradeID.Speed => speedUpgrades,
        UpgradeID.Wheel => wheelUpgrades,
        UpgradeID.Fuel => fuelUpgrades,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not an upgrade ladder"),
    };

    /// <summary>Tank capacity at a fuel level; a level beyond the ladder (a record from a longer ladder) counts as its top.</summary>
    public int FuelCapacity(int fuelLevel) =>
        fuelUpgrades.Count == 0 ? 0 : fuelUpgrades[Math.Clamp(fuelLevel, 0, fuelUpgrades.Count - 1)].Fuel;

    public override string ToString() => vehicleID;
}
