using System.Runtime.Serialization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// What the player owns of one tractor: reached upgrade levels, current health and fuel, and whether it is unlocked.
/// Stored in a file of its own in the persistent data folder, named by the tractor's id, as one MS-NRBF record.
/// The field order and names are the file format.
/// </summary>
public sealed class SavedVehicle
{
    private string? vehicleID;
    private int healthLevel;
    private int speedLevel;
    private int powerLevel;
    private int wheelLevel;
    private int fuelLevel;
    private int health;
    private float fuel;
    private bool isUnlocked;

    /// <summary>
    /// Why this record must not be written: it stands in for a file that could be neither read nor kept aside, and
    /// saving would destroy that file. Not part of the file.
    /// </summary>
    [NotStored] private string? keptOffDisk;

    /// <summary>For the reader, which fills every field from the file.</summary>
    private SavedVehicle() { }

    public SavedVehicle(string? vehicleID, int health, int fuel, bool isUnlocked)
    {
        this.vehicleID = vehicleID;
        this.health = health;
        this.fuel = fuel;
        this.isUnlocked = isUnlocked;
    }

    public static string FolderPath => Application.PersistentDataPath;

    public string? VehicleID => vehicleID;
    public int HealthLevel { get => healthLevel; set => healthLevel = value; }
    public int SpeedLevel { get => speedLevel; set => speedLevel = value; }
    public int PowerLevel { get => powerLevel; set => powerLevel = value; }
    public int WheelLevel { get => wheelLevel; set => wheelLevel = value; }
    public int FuelLevel { get => fuelLevel; set => fuelLevel = value; }
    public int Health { get => health; set => health = value; }
    public float Fuel { get => fuel; set => fuel = value; }
    public bool IsUnlocked { get => isUnlocked; set => isUnlocked = value; }

    /// <summary>The reached level of a ladder as the upgrade screens name it.</summary>
    public int GetLevel(UpgradeID id) => id switch
    {
        UpgradeID.Health => healthLevel,
        UpgradeID.Power => powerLevel,
        UpgradeID.Speed => speedLevel,
        UpgradeID.Wheel => wheelLevel,
        UpgradeID.Fuel => fuelLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not an upgrade ladder"),
    };

    public void SetLevel(UpgradeID id, int level)
    {
        switch (id)
        {
            case UpgradeID.Health: healthLevel = level; break;
            case UpgradeID.Power: powerLevel = level; break;
            case UpgradeID.Speed: speedLevel = level; break;
            case UpgradeID.Wheel: wheelLevel = level; break;
            case UpgradeID.Fuel: fuelLevel = level; break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "not an upgrade ladder");
        }
    }

    /// <summary>
    /// Writes the record's file. An empty id writes nothing; a failed write is logged and leaves the old file whole; a
    /// record standing in for a file that could not be read or kept aside is never written over it.
    /// </summary>
    public static void Save(SavedVehicle instance)
    {
        if (string.IsNullOrEmpty(instance.vehicleID))
        {
            Log.Error("Cannot save vehicle: vehicleID is empty!");
            return;
        }
        if (!IsPlainFileName(instance.vehicleID))
        {
            Log.Error($"Cannot save vehicle: vehicleID '{instance.vehicleID}' is not a plain file name!");
            return;
        }
        if (instance.keptOffDisk is not null)
        {
            Log.Error($"Cannot save vehicle {instance.vehicleID}: {instance.keptOffDisk}");
            return;
        }
        try
        {
            BinarySerializer.Serialize(instance, FolderPath, instance.vehicleID);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save vehicle {instance.vehicleID}: {ex.Message}");
        }
    }

    /// <summary>The record stored for the id, or null (empty id, no file, or a file that cannot be read; each is logged).</summary>
    public static SavedVehicle? Load(string? vehicleID) => TryLoad(vehicleID, out _);

    public static bool SaveExists(string? vehicleID) =>
        !string.IsNullOrEmpty(vehicleID) && IsPlainFileName(vehicleID) && File.Exists(PathOf(vehicleID));

    /// <summary>
    /// The tractor's record, or a fresh one (saved at once) when it has none. A file that exists but does not load
    /// (damaged, or not readable now) is kept aside before the fresh record replaces it; when it cannot even be kept,
    /// the fresh record serves this run in memory only and the file stays as it is.
    /// </summary>
    public static SavedVehicle LoadOrCreate(VehicleData data)
    {
        var id = data.VehicleID;
        var fresh = new SavedVehicle(id,
            data.HealthUpgrades.Count > 0 ? data.HealthUpgrades[0].Health : 0,
            data.FuelUpgrades.Count > 0 ? data.FuelUpgrades[0].Fuel : 0,
            data.Price == 0);
        if (SaveExists(id))
        {
            var loaded = TryLoad(id, out var outcome);
            if (loaded is not null)
            {
                // The file name is the record's identity; a record written with another id is still this tractor's.
                loaded.vehicleID = id;
                return loaded;
            }
            if (outcome != LoadOutcome.Missing && !KeepAside(id, outcome, fresh)) return fresh;
        }
        Save(fresh);
        return fresh;
    }

    private enum LoadOutcome { Loaded, Missing, Damaged, Unreadable }

    private static SavedVehicle? TryLoad(string? vehicleID, out LoadOutcome outcome)
    {
        outcome = LoadOutcome.Missing;
        if (string.IsNullOrEmpty(vehicleID))
        {
            Log.Error("Cannot load vehicle: vehicleID is empty!");
            return null;
        }
        if (!IsPlainFileName(vehicleID) || !File.Exists(PathOf(vehicleID)))
        {
            Log.Error("Cannot load vehicle: file with this id does not exist: " + vehicleID);
            return null;
        }
        try
        {
            var record = BinarySerializer.Deserialize<SavedVehicle>(FolderPath, vehicleID);
            outcome = record is null ? LoadOutcome.Damaged : LoadOutcome.Loaded;
            if (record is null) Log.Error($"Cannot load vehicle: the file of {vehicleID} is damaged: it holds no record.");
            return record;
        }
        catch (SerializationException ex)
        {
            outcome = LoadOutcome.Damaged;
            Log.Error($"Cannot load vehicle: the file of {vehicleID} is damaged: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = LoadOutcome.Unreadable;
            Log.Error($"Cannot load vehicle: the file of {vehicleID} cannot be read: {ex.Message}");
        }
        return null;
    }

    /// <summary>
    /// Keeps the file that did not load beside itself. When that fails, <paramref name="fresh"/> is marked so that no save
    /// writes over the file, and false is returned.
    /// </summary>
    private static bool KeepAside(string vehicleID, LoadOutcome outcome, SavedVehicle fresh)
    {
        var what = outcome == LoadOutcome.Damaged ? "damaged" : "unreadable";
        var kept = DamagedFile.TryKeep(PathOf(vehicleID), out var failure);
        if (kept is not null)
        {
            Log.Warning($"The {what} vehicle file of {vehicleID} is kept as {Path.GetFileName(kept)}; a fresh record replaces it.");
            return true;
        }
        fresh.keptOffDisk = $"its {what} file could not be kept aside ({failure}), so it is not written over; this run uses a fresh record.";
        Log.Error($"The {what} vehicle file of {vehicleID} could not be kept aside ({failure}). It is left as it is and never written " +
                  "over in this run; the tractor starts from a fresh record that is not saved.");
        return false;
    }

    private static string PathOf(string vehicleID) => Path.Combine(FolderPath, vehicleID);

    /// <summary>An id becomes a file name, so it may not reach outside the data folder.</summary>
    private static bool IsPlainFileName(string id) =>
        id != "." && id != ".." && id.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && id.IndexOfAny(new[] { '/', '\\' }) < 0;

    public override string ToString() =>
        $"{vehicleID}: levels {healthLevel}/{speedLevel}/{powerLevel}/{wheelLevel}/{fuelLevel}, health {health}, fuel {fuel}, unlocked {isUnlocked}";
}
