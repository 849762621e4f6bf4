using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>
    /// Why no save may write the progress file: it could be neither read nor kept aside at start-up, and replacing it
    /// would destroy the player's progress. Null when saving is safe.
    /// </summary>
    private string? progressKeptOffDisk;

    /// <summary>Writes the progress file whole, replacing it atomically. Does nothing until start-up has loaded progress.</summary>
    public void Save()
    {
        if (!bGameStart) return;
        TSLogger.DEBUG(TAG, "GameMain: Save");
        if (progressKeptOffDisk is not null)
        {
            TSLogger.ERROR("Save Error: ", progressKeptOffDisk);
            return;
        }
        try
        {
            var file = GetPlayerDataFileInfo();
            var record = CaptureProgress();
            AtomicFile.Write(file.FullName, stream => ProgressFile.Write(stream, record));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The state stays in memory; the next save writes the file again.
            TSLogger.ERROR("Save Error: ", ex.Message);
        }
    }

    /// <summary>
    /// Reads the progress file, once at start-up after the game data document. The whole file is read and checked
    /// before anything is applied. A damaged file applies what could be trusted, logs "Load Error:" with what was wrong,
    /// is kept beside under a new name before any save replaces it, and converts no old unlock flags.
    /// </summary>
    public void Load()
    {
        TSLogger.DEBUG(TAG, "GameMain: Load");
        try
        {
            var file = GetPlayerDataFileInfo();
            if (file.Exists) LoadFrom(file);
            else StartWithoutFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TSLogger.ERROR("Load Error:", ex.Message);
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

    /// <summary>What a save writes: the controller's progress now, laid out for the document's tractor entries.</summary>
    internal ProgressRecord CaptureProgress() => new()
    {
        CoinNum = CoinNum,
        Levels = LevelHaulage.Select(LevelProgress.Of).ToList(),
        TractorEntries = Traktors.Count,
        SoundFxValue = SoundFxValue,
        MusicValue = MusicValue,
        bUnlimitedFuel = bUnlimitedFuel,
        bPlayHavenUpdated = bPlayHavenUpdated,
        bUpdateScreenShowed = bUpdateScreenShowed,
        bEnableAccelerator = bEnableAccelerator,
        LowPassKernelWidthInSeconds = LowPassKernelWidthInSeconds,
        HqTerrain = HqTerrain,
        newPracticeShowed = newPracticeShowed,
        Tag = ProgressFile.CurrentVersion,
    };

    /// <summary>Takes over a loaded record; what the file did not hold was left at the controller's values by the reader.</summary>
    internal void ApplyProgress(ProgressRecord p)
    {
        CoinNum = p.CoinNum;
        for (int i = 0; i < Math.Min(LevelHaulage.Count, p.Levels.Count); i++) p.Levels[i].ApplyTo(LevelHaulage[i]);
        SoundFxValue = p.SoundFxValue;
        MusicValue = p.MusicValue;
        bUnlimitedFuel = p.bUnlimitedFuel;
        bPlayHavenUpdated = p.bPlayHavenUpdated;
        bUpdateScreenShowed = p.bUpdateScreenShowed;
        bEnableAccelerator = p.bEnableAccelerator;
        LowPassKernelWidthInSeconds = p.LowPassKernelWidthInSeconds;
        HqTerrain = p.HqTerrain;
        newPracticeShowed = p.newPracticeShowed;
    }

    private void StartWithoutFile()
    {
        // Nothing is written yet (bGameStart is still clear); the first save after start-up creates the file.
        Save();
        GuiMain.SaveCurrentVehicle();
        // Files from here on carry no old unlock flags. Without this mark the next start would "convert" the
        // zeros this version writes and lock every tractor bought in the meantime.
        MarkConversionDone();
    }

    private void LoadFrom(FileInfo file)
    {
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(file.FullName, ProgressFile.MaxFileBytes + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TSLogger.ERROR("Load Error:", $"the progress file cannot be read: {ex.Message}");
            KeepDamagedProgress(file);
            return;
        }

        var record = ProgressFile.Read(bytes, CaptureProgress());
        ApplyProgress(record);
        if (record.TractorEntries != Traktors.Count)
            TSLogger.INFO(TAG, $"GameMain: the progress file was written for {record.TractorEntries} tractor entries, not the " +
                               $"{Traktors.Count} of the game data document; it was read with {record.TractorEntries}.");
        if (record.IsDamaged)
        {
            TSLogger.ERROR("Load Error:", $"the progress file is damaged: {record.Damage}");
            KeepDamagedProgress(file);
            return;
        }
        if (Settings.GetInt(ProgressKeys.Update210, 0) != 1)
        {
            TSLogger.DEBUG(TAG, "Updating to v210");
            ConvertOldUnlockFlags(record.OldUnlockFlags);
        }
    }

    /// <summary>The file's first bytes, at most <paramref name="limit"/>: enough to tell an oversized file without reading it all.</summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(stream.Length, limit)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>
    /// Keeps the file that did not read whole beside itself before a save replaces it. Its old unlock flags are not
    /// converted; when it is kept, the conversion is marked done, since the file about to replace it carries none.
    /// When it cannot be kept, no save writes over it in this run.
    /// </summary>
    private void KeepDamagedProgress(FileInfo file)
    {
        var kept = DamagedFile.TryKeep(file.FullName, out var failure);
        if (kept is null)
        {
            progressKeptOffDisk = $"the progress file did not load and could not be kept aside ({failure}), so it is not written over in this run";
            TSLogger.ERROR("Load Error:", progressKeptOffDisk);
            return;
        }
        TSLogger.ERROR("Load Error:", $"the progress file is kept as {Path.GetFileName(kept)}");
        if (Settings.GetInt(ProgressKeys.Update210, 0) != 1)
        {
            TSLogger.ERROR("Load Error:", "the old tractor unlock flags of a damaged file are not converted; the kept copy holds them");
            MarkConversionDone();
        }
    }

    /// <summary>Moves the old unlock flags into the vehicle records; old slots 5, 6 and 7 are catalogue entries 7, 5 and 6.</summary>
    private static void ConvertOldUnlockFlags(int[] flags)
    {
        var catalogue = GuiMain.Instance ? GuiMain.Instance!.vehicles : Array.Empty<VehicleData>();
        // Without the catalogue the flags have nowhere to go; leave the conversion for a run that has it.
        if (catalogue.Length == 0)
        {
            TSLogger.ERROR(TAG, "Updating to v210: there is no vehicle catalogue; the old unlock flags are kept for a later run.");
            return;
        }
        for (int slot = 0; slot < flags.Length && slot < catalogue.Length; slot++)
        {
            int index = slot switch { 5 => 7, 6 => 5, 7 => 6, _ => slot };
            if (index < catalogue.Length) ConvertOldUnlockFlag(catalogue[index], slot == 0 || flags[slot] == 1);
        }
        MarkConversionDone();
    }

    private static void ConvertOldUnlockFlag(VehicleData data, bool unlocked)
    {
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

    private static void MarkConversionDone()
    {
        if (Settings.GetInt(ProgressKeys.Update210, 0) == 1) return;
        Settings.SetInt(ProgressKeys.Update210, 1);
        Settings.Save();
    }
}
