using System.Text;

namespace Glenhaul;

/// <summary>
/// The layout of the progress file "Glenhaul2.dat": little-endian numbers, one-byte booleans, strings with a 7-bit
/// length prefix, and a version tag after which older versions differ. The tractor-entry section has no count: its
/// length follows the game data document of the version that wrote the file, so the reader finds it by the tag.
/// </summary>
public static class ProgressFile
{
    public const string FileName = "Glenhaul2.dat";
    public const string CurrentVersion = "version 1.5";

    /// <summary>Tractor slots of the old unlock flags, written as zeros.</summary>
    public const int OldTractorSlots = 10;

    /// <summary>Larger files are not read: the largest real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Levels 16 to 30 are reset when an older file is read.</summary>
    public const int FirstResetLevelIndex = 15;

    /// <summary>Writes the current layout. The old unlock flags, the tractor entries and the reserved flag are always written empty.</summary>
    public static void Write(Stream stream, ProgressRecord p)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        w.Write(p.CoinNum);
        for (int i = 0; i < OldTractorSlots; i++) w.Write(0);
        foreach (var level in p.Levels)
        {
            w.Write(level.bSelected);
            w.Write(level.bOldSelectedSate);
            w.Write(level.iStarNum);
            w.Write(level.bUnlocked);
        }
        for (int i = 0; i < p.TractorEntries; i++) w.Write(0.0);
        w.Write(p.SoundFxValue);
        w.Write(p.MusicValue);
        w.Write(false);
        w.Write(CurrentVersion);
        w.Write(p.bUnlimitedFuel);
        w.Write(p.bPlayHavenUpdated);
        w.Write(p.bUpdateScreenShowed);
        w.Write(p.bEnableAccelerator);
        w.Write(p.LowPassKernelWidthInSeconds);
        w.Write(p.HqTerrain);
        w.Write(p.newPracticeShowed);
    }

    /// <summary>
    /// Reads a file over a copy of <paramref name="defaults"/>, whose level count and tractor count are the current
    /// ones: what the file does not hold, or cannot be trusted for, keeps the default. Never throws; what was wrong is
    /// in <see cref="ProgressRecord.Damage"/>.
    /// <list type="bullet">
    /// <item>The tag is looked for where the current tractor count puts it, then where other counts would; the file is
    /// read with the count that fits.</item>
    /// <item>With no tag anywhere, only what lies before the tractor section is taken: coins, old flags, levels.</item>
    /// <item>A file that ends early keeps what was read before the end.</item>
    /// <item>An unknown tag keeps what lies before it; only the known older versions reset levels 16 to 30.</item>
    /// </list>
    /// </summary>
    public static ProgressRecord Read(byte[] file, ProgressRecord defaults)
    {
        var p = defaults.Copy();
        p.Tag = null;
        p.Damage = null;
        if (file.Length > MaxFileBytes)
        {
            p.Damage = $"the file is {file.Length} bytes, far larger than any progress file";
            return p;
        }
        int levels = defaults.Levels.Count;
        int expected = defaults.TractorEntries;
        int? found = ProgressTagSearch.FindTractorEntries(file, levels, expected);
        long expectedTag = ProgressTagSearch.TagOffset(levels, expected);
        p.TractorEntries = found ?? expected;

        using var r = new BinaryReader(new MemoryStream(file, writable: false), new UTF8Encoding(false));
        var section = "the coin balance";
        try
        {
            p.CoinNum = r.ReadInt32();
            section = "the old unlock flags";
            var flags = new int[OldTractorSlots];
            for (int slot = 0; slot < OldTractorSlots; slot++) flags[slot] = r.ReadInt32();
            p.OldUnlockFlags = flags;
            for (int i = 0; i < levels; i++)
            {
                section = $"the record of level {i + 1}";
                p.Levels[i] = new LevelProgress(r.ReadBoolean(), r.ReadBoolean(), r.ReadInt32(), r.ReadBoolean());
            }
            if (found is null && file.Length >= expectedTag + ProgressTagSearch.CurrentTagBytes)
            {
                // Long enough to hold a tag, yet none anywhere: nothing after the levels can be placed.
                p.Damage = $"there is no version tag at byte {expectedTag}, where {expected} tractor entries put it, " +
                           "nor where any other number of entries would";
                return p;
            }
            section = "the tractor entries";
            for (int i = 0; i < p.TractorEntries; i++) r.ReadDouble();
            section = "the volumes";
            p.SoundFxValue = r.ReadDouble();
            p.MusicValue = r.ReadDouble();
            r.ReadBoolean();
            section = "the version tag";
            if (found is null)
            {
                // No tag found in a file this short: it ends where its tag should be.
                p.Damage = $"the file ends early, at byte {file.Length}, in {section}";
                return p;
            }
            p.Tag = r.ReadString();
            section = $"what follows the tag \"{p.Tag}\"";
            if (!ReadAfterTag(r, p)) return p;
            long rest = file.Length - r.BaseStream.Position;
            if (rest > 0) p.Damage = $"{rest} bytes follow the end of the \"{p.Tag}\" layout";
        }
        catch (EndOfStreamException)
        {
            p.Damage = $"the file ends early, at byte {file.Length}, in {section}";
        }
        return p;
    }

    /// <summary>Reads what follows the tag by its version. False for an unknown tag, which is recorded as damage.</summary>
    private static bool ReadAfterTag(BinaryReader r, ProgressRecord p)
    {
        switch (p.Tag)
        {
            case "version 1.2":
                p.bUnlimitedFuel = r.ReadBoolean();
                p.bPlayHavenUpdated = true;
                break;
            case "version 1.3":
                ReadSettingsBlock(r, p);
                break;
            case "version 1.4":
            case CurrentVersion:
                ReadSettingsBlock(r, p);
                p.newPracticeShowed = r.ReadBoolean();
                break;
            default:
                p.Damage = $"unknown version tag \"{p.Tag}\"";
                return false;
        }
        if (p.Tag != CurrentVersion)
            for (int i = FirstResetLevelIndex; i < p.Levels.Count; i++) p.Levels[i] = LevelProgress.Reset;
        return true;
    }

    private static void ReadSettingsBlock(BinaryReader r, ProgressRecord p)
    {
        p.bUnlimitedFuel = r.ReadBoolean();
        p.bPlayHavenUpdated = r.ReadBoolean();
        p.bUpdateScreenShowed = r.ReadBoolean();
        p.bEnableAccelerator = r.ReadBoolean();
        p.LowPassKernelWidthInSeconds = r.ReadDouble();
        p.HqTerrain = r.ReadBoolean();
    }
}
