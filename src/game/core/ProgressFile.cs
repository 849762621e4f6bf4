using System.Text;

namespace Glenhaul;

/// <summary>
/// The layout of the progress file "Glenhaul2.dat": little-endian numbers, one-byte booleans, strings with a 7-bit
/// length prefix, and a version tag after which older versions differ. The tractor-entry section has no count: its
/// length follows the game data document.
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

    public static void Write(Stream stream, GameMain g)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        w.Write(g.CoinNum);
        for (int i = 0; i < OldTractorSlots; i++) w.Write(0);
        foreach (var level in g.LevelHaulage)
        {
            w.Write(level.bSelected);
            w.Write(level.bOldSelectedSate);
            w.Write(level.iStarNum);
            w.Write(level.bUnlocked);
        }
        for (int i = 0; i < g.Traktors.Count; i++) w.Write(0.0);
        w.Write(g.SoundFxValue);
        w.Write(g.MusicValue);
        w.Write(false);
        w.Write(CurrentVersion);
        w.Write(g.bUnlimitedFuel);
        w.Write(g.bPlayHavenUpdated);
        w.Write(g.bUpdateScreenShowed);
        w.Write(g.bEnableAccelerator);
        w.Write(g.LowPassKernelWidthInSeconds);
        w.Write(g.HqTerrain);
        w.Write(g.newPracticeShowed);
    }

    /// <summary>
    /// Reads a file into the controller field by field, so a file that ends early keeps everything read before the end
    /// (the reader then throws <see cref="EndOfStreamException"/>). <paramref name="convertFlag"/> receives each old
    /// unlock flag (slot, value) when the one-time conversion runs; <paramref name="flagsRead"/> runs after the last one.
    /// </summary>
    /// <returns>The version tag.</returns>
    public static string Read(Stream stream, GameMain g, Action<int, int>? convertFlag = null, Action? flagsRead = null)
    {
        using var r = new BinaryReader(stream, new UTF8Encoding(false), leaveOpen: true);
        g.CoinNum = r.ReadInt32();
        for (int slot = 0; slot < OldTractorSlots; slot++)
        {
            int flag = r.ReadInt32();
            convertFlag?.Invoke(slot, flag);
        }
        flagsRead?.Invoke();
        int levels = Math.Min(g.LevelNumPerGameMode, g.LevelHaulage.Count);
        for (int i = 0; i < levels; i++)
        {
            var level = g.LevelHaulage[i];
            level.bSelected = r.ReadBoolean();
            level.bOldSelectedSate = r.ReadBoolean();
            level.iStarNum = r.ReadInt32();
            level.bUnlocked = r.ReadBoolean();
        }
        for (int i = 0; i < g.Traktors.Count; i++) r.ReadDouble();
        g.SoundFxValue = r.ReadDouble();
        g.MusicValue = r.ReadDouble();
        r.ReadBoolean();

        var tag = r.ReadString();
        switch (tag)
        {
            case "version 1.2":
                g.bUnlimitedFuel = r.ReadBoolean();
                g.bPlayHavenUpdated = true;
                break;
            case "version 1.3":
                ReadSettingsBlock(r, g);
                break;
            case "version 1.4":
            case CurrentVersion:
                ReadSettingsBlock(r, g);
                g.newPracticeShowed = r.ReadBoolean();
                break;
        }
        if (tag != CurrentVersion)
        {
            for (int i = FirstResetLevelIndex; i < levels; i++)
            {
                var level = g.LevelHaulage[i];
                level.bSelected = false;
                level.bOldSelectedSate = false;
                level.iStarNum = 0;
                level.bUnlocked = false;
            }
        }
        return tag;
    }

    private static void ReadSettingsBlock(BinaryReader r, GameMain g)
    {
        g.bUnlimitedFuel = r.ReadBoolean();
        g.bPlayHavenUpdated = r.ReadBoolean();
        g.bUpdateScreenShowed = r.ReadBoolean();
        g.bEnableAccelerator = r.ReadBoolean();
        g.LowPassKernelWidthInSeconds = r.ReadDouble();
        g.HqTerrain = r.ReadBoolean();
    }
}
