namespace Glenhaul;

/// <summary>One haulage level's stored progress: 7 bytes of the progress file.</summary>
public readonly record struct LevelProgress(bool bSelected, bool bOldSelectedSate, int iStarNum, bool bUnlocked)
{
    /// <summary>What an older file leaves of levels 16 to 30: not selected, no stars, locked.</summary>
    public static readonly LevelProgress Reset = new(false, false, 0, false);

    public static LevelProgress Of(LevelDescriptor level) => new(level.bSelected, level.bOldSelectedSate, level.iStarNum, level.bUnlocked);

    public void ApplyTo(LevelDescriptor level)
    {
        level.bSelected = bSelected;
        level.bOldSelectedSate = bOldSelectedSate;
        level.iStarNum = iStarNum;
        level.bUnlocked = bUnlocked;
    }
}

/// <summary>
/// Everything the progress file stores, and what reading one found: the version tag, the number of tractor entries
/// the file was read with, and whether (and why) it is damaged. The controller builds one to save and applies one it
/// has loaded; the file is never read straight into the controller, so a damaged file is known before anything
/// changes.
/// </summary>
public sealed class ProgressRecord
{
    public int CoinNum;

    /// <summary>The ten old tractor unlock flags (slots 0 to 9); the current version writes zeros.</summary>
    public int[] OldUnlockFlags = new int[ProgressFile.OldTractorSlots];

    /// <summary>The haulage levels in list order.</summary>
    public List<LevelProgress> Levels = new();

    public double SoundFxValue;
    public double MusicValue;
    public bool bUnlimitedFuel;
    public bool bPlayHavenUpdated;
    public bool bUpdateScreenShowed;
    public bool bEnableAccelerator;
    public double LowPassKernelWidthInSeconds;
    public bool HqTerrain;
    public bool newPracticeShowed;

    /// <summary>Entries of the tractor section: the document's count when saving, the count the file fitted when read.</summary>
    public int TractorEntries;

    /// <summary>The version tag read, or null when none was found.</summary>
    public string? Tag;

    /// <summary>What was wrong with the file that was read, or null when it read whole.</summary>
    public string? Damage;

    public bool IsDamaged => Damage is not null;

    /// <summary>A copy whose lists are its own, so reading into it leaves the original as it was.</summary>
    public ProgressRecord Copy()
    {
        var copy = (ProgressRecord)MemberwiseClone();
        copy.OldUnlockFlags = (int[])OldUnlockFlags.Clone();
        copy.Levels = new List<LevelProgress>(Levels);
        return copy;
    }
}
