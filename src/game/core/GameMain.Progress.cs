using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>Writes the progress file whole, replacing it atomically. Does nothing until start-up has loaded progress.</summary>
    public void Save()
    {
        if (!bGameStart) return;
        TSLogger.DEBUG(TAG, "GameMain: Save");
        try
        {
            var file = GetPlayerDataFileInfo();
            AtomicFile.Write(file.FullName, stream => ProgressFile.Write(stream, this));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The state stays in memory; the next save writes the file again.
            TSLogger.ERROR("Save Error: ", ex.Message);
        }
    }

    /// <summary>
    /// Reads the progress file, once at start-up after the game data document. A file that ends early or cannot be read
    /// keeps what was read, logs "Load Error:", and is kept beside under a new name before any save replaces it.
    /// </summary>
    public void Load()
    {
        TSLogger.DEBUG(TAG, "GameMain: Load");
        FileInfo? file = null;
        try
        {
            file = GetPlayerDataFileInfo();
            if (!file.Exists)
            {
                // Nothing is written yet (bGameStart is still clear); the first save after start-up creates the file.
                Save();
                GuiMain.SaveCurrentVehicle();
                // Files from here on carry no old unlock flags. Without this mark the next start would "convert" the
                // zeros this version writes and lock every tractor bought in the meantime.
                if (Settings.GetInt(ProgressKeys.Update210, 0) != 1)
                {
                    Settings.SetInt(ProgressKeys.Update210, 1);
                    Settings.Save();
                }
            }
            else
            {
                // A progress file is a few hundred bytes; a huge one is damage, not progress.
                if (file.Length > ProgressFile.MaxFileBytes)
                    throw new IOException($"the file is {file.Length} bytes, far larger than any progress file");
                var bytes = File.ReadAllBytes(file.FullName);
                bool convert = Settings.GetInt(ProgressKeys.Update210, 0) != 1;
                if (convert) TSLogger.DEBUG(TAG, "Updating to v210");
                var catalogue = GuiMain.Instance ? GuiMain.Instance!.vehicles : Array.Empty<VehicleData>();
                using var stream = new MemoryStream(bytes, writable: false);
                ProgressFile.Read(stream, this,
                    convert ? (slot, flag) => ConvertOldUnlockFlag(catalogue, slot, flag) : null,
                    convert ? () => FinishConversion(catalogue) : null);
            }
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or UnauthorizedAccessException or FormatException
                                       or ArgumentException or OverflowException)
        {
            TSLogger.ERROR("Load Error:", ex.Message);
            if (file is not null) KeepDamagedProgress(file);
        }
        bSaveLoaded = true;
    }

    /// <summary>The progress file's path in the persistent data folder, with the folder ensured.</summary>
    public FileInfo GetPlayerDataFileInfo()
    {
        var folder = Application.PersistentDataPath;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TSLogger.ERROR("PlayerInfoStruct", ex.Message);
        }
        return new FileInfo(Path.Combine(folder, ProgressFile.FileName).Replace('\\', '/'));
    }

    /// <summary>Moves one old unlock flag into its vehicle record; old slots 5, 6 and 7 are catalogue entries 7, 5 and 6.</summary>
    private static void ConvertOldUnlockFlag(VehicleData[] catalogue, int slot, int flag)
    {
        if (slot >= catalogue.Length) return;
        int index = slot switch { 5 => 7, 6 => 5, 7 => 6, _ => slot };
        if (index >= catalogue.Length) return;
        var data = catalogue[index];
        bool unlocked = flag == 1 || slot == 0;
        SavedVehicle record;
        if (SavedVehicle.SaveExists(data.VehicleID))
        {
            record = SavedVehicle.Load(data.VehicleID) ?? SavedVehicle.LoadOrCreate(data);
            record.IsUnlocked = unlocked;
        }
        else
        {
            record = new SavedVehicle(data.VehicleID,
                data.HealthUpgrades.Count > 0 ? data.HealthUpgrades[0].Health : 0,
                data.FuelUpgrades.Count > 0 ? data.FuelUpgrades[0].Fuel : 0,
                unlocked);
        }
        SavedVehicle.Save(record);
    }

    private static void FinishConversion(VehicleData[] catalogue)
    {
        // Without the catalogue the flags had nowhere to go; leave the conversion for a run that has it.
        if (catalogue.Length == 0)
        {
            TSLogger.ERROR(TAG, "Updating to v210: there is no vehicle catalogue; the old unlock flags are kept for a later run.");
            return;
        }
        Settings.SetInt(ProgressKeys.Update210, 1);
        Settings.Save();
    }

    private static void KeepDamagedProgress(FileInfo file)
    {
        try
        {
            if (!File.Exists(file.FullName)) return;
            var kept = $"{file.FullName}.damaged-{Clock.UtcNow:yyyyMMdd-HHmmss}";
            File.Copy(file.FullName, kept, overwrite: true);
            TSLogger.ERROR("Load Error:", $"the unreadable progress file is kept as {Path.GetFileName(kept)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TSLogger.ERROR("Load Error:", $"could not keep a copy of the unreadable progress file: {ex.Message}");
        }
    }
}
