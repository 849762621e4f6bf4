/*
 * Checks how progress survives bad input and bad timing by planting bytes in a temporary data
 * folder, starting a game session on it, and then comparing the game state, the log and the files
 * on disk. StoredFile builds the planted bytes and doubles as the expected result of a save;
 * KeptCopies finds the copies set aside from damaged files. The order inside a test matters: the
 * file must be written before the session's first frame, which loads it, and entering the menu
 * scene is what brings about the first save. Tests that restart dispose one session before opening
 * the next on the same folder.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The progress file as the running game reads and writes it: start-up protection, damage, conversion, atomic saves.</summary>
public class ProgressStoreTests
{
    /// <summary>
    /// A progress file spelt out byte by byte for the shipped document (8 tractor entries unless told): the coins, the old
    /// unlock flags, level 1 selected and unlocked, level 5 unlocked, level 21 unlocked with 2 stars, volumes 35 and 62.5,
    /// the tag, and a tail of the current layout with unlimited fuel set.
    /// </summary>
    private static byte[] StoredFile(int coins, int[]? oldFlags = null, int tractorEntries = 8, string tag = ProgressFile.CurrentVersion)
    {
        // The offsets the tests rely on follow from these writes: coins take 4 bytes, ten flags
        // 40, and thirty level records of 7 bytes take 210, so the tractor entries begin at byte
        // 254. With 8 entries of 8 bytes, two volumes and one flag, the tag begins at 254 + 64 +
        // 16 + 1 = 335.
        var b = new Bytes().I32(coins);
        // There are ten flag slots whatever the caller passes: a shorter array is padded with
        // zeros, and entries past the tenth are ignored.
        for (int slot = 0; slot < 10; slot++) b.I32(oldFlags is not null && slot < oldFlags.Length ? oldFlags[slot] : 0);
        // The index counts from 0, so 0, 4 and 20 are levels 1, 5 and 21. Level 21 lies far enough
        // in to show whether a reader got through the later records.
        for (int i = 0; i < 30; i++) b.Bool(i == 0).Bool(i == 0).I32(i == 20 ? 2 : 0).Bool(i is 0 or 4 or 20);
        b.Repeat(tractorEntries, x => x.F64(0)).F64(35).F64(62.5).Bool(false).Str(tag);
        return b.Bool(true).Bool(false).Bool(false).Bool(false).F64(1).Bool(true).Bool(false).ToArray();
    }

    private static byte[] ProgressBytes(int coins, params int[] oldFlags) => StoredFile(coins, oldFlags);

    /// <summary>
    /// Matches whatever follows the marker in the name, so a second copy made under another suffix
    /// would be found too and break the tests that expect a single one.
    /// </summary>
    private static string[] KeptCopies(TempFolder folder) => Directory.GetFiles(folder.Path, ProgressFile.FileName + DamagedFile.Marker + "*");

    [Fact]
    public void Nothing_is_saved_before_start_up_has_loaded_progress()
    {
        // Disposal runs in reverse order of declaration, so the session closes before its folder
        // is removed.
        using var folder = new TempFolder();
        var stored = ProgressBytes(777);
        File.WriteAllBytes(folder.File(ProgressFile.FileName), stored);
        // With start set to false the test drives the host itself and can act in the gap between
        // Host.Start and the first frame, where loading has not happened yet.
        using var s = new GameSession(folder.Path, start: false);
        s.Host.Start();
        // Between creation and the first frame: a save request and an application pause must not write defaults.
        Assert.False(s.Game.bGameStart);
        s.Game.Save();
        s.Host.Pause(true);
        s.Host.Pause(false);
        Assert.Equal(stored, File.ReadAllBytes(s.ProgressPath));

        // The first frame does the loading; only after it may a save replace the file.
        s.Host.RunFrame();
        Assert.True(s.Game.bGameStart);
        Assert.Equal(777, s.Game.CoinNum);
        Assert.Equal(777, s.Game.OldCoin);
        Assert.True(s.Game.LevelHaulage[4].bUnlocked);
    }

    [Fact]
    public void A_missing_file_leaves_the_defaults_and_the_first_save_creates_it()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // No file was planted, so these are the values the game starts with. Tests of failed loads
        // use the same 10000 coins to recognise defaults.
        Assert.Equal(10000, s.Game.CoinNum);
        Assert.Equal((50.0, 80.0), (s.Game.SoundFxValue, s.Game.MusicValue));
        Assert.True(s.Game.LevelHaulage[0].bUnlocked && s.Game.LevelHaulage[0].bSelected && !s.Game.LevelHaulage[1].bUnlocked);
        Assert.False(File.Exists(s.ProgressPath));
        s.EnterMenuScene();
        // The 43 bytes after the tractor entries are 16 for the volumes, 1 for a flag, 12 for the
        // tag and 14 for the tail, which makes 361 in all. A change of layout or of the tractor
        // count changes this sum.
        Assert.Equal(254 + 8 * 8 + 43, new FileInfo(s.ProgressPath).Length);
    }

    /// <summary>
    /// Each row gives a label, the bytes, a part of the expected log message, and whether level 21
    /// must survive. The cut at 100 falls exactly after eight level records (44 + 8 * 7), so the
    /// record of level 9 is the first one missing. The last three rows are damaged only at or after
    /// the tag, behind the whole level table.
    /// </summary>
    public static TheoryData<string, byte[], string, bool> DamagedFiles => new()
    {
        { "truncated", StoredFile(4242)[..100], "the file ends early, at byte 100, in the record of level 9", false },
        { "garbage", Enumerable.Range(0, 400).Select(i => (byte)(i * 131 + 7)).ToArray(), "there is no version tag", false },
        { "unknown tag", StoredFile(4242, tag: "version 1.6"), "unknown version tag \"version 1.6\"", true },
        { "no tag", StoredFile(4242, tag: "vers!on 1.5"), "there is no version tag at byte 335", true },
        { "bytes after the end", [.. StoredFile(4242), 1, 2], "2 bytes follow the end", true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_loads_what_it_can_and_is_kept_before_it_is_replaced(string kind, byte[] damaged, string reason, bool levelsKept)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(ProgressFile.FileName), damaged);

        using var s = new GameSession(folder.Path);
        Assert.True(s.Logged(LogLevel.Error, "Load Error:"), $"{kind}: {s.LogText}");
        Assert.True(s.Logged(LogLevel.Error, reason), $"{kind}: {s.LogText}");
        Assert.True(s.Game.bSaveLoaded && s.Game.bGameStart);
        // The garbage row has no planted coin number, as its first four bytes come from the
        // pattern. In the other rows the coins lie before the damage and must be read.
        if (kind != "garbage") Assert.Equal(4242, s.Game.CoinNum);
        // Levels 16 to 30 lie before the tractor entries: no damage after them costs the player those levels.
        Assert.Equal(levelsKept, s.Game.LevelHaulage[20].bUnlocked && s.Game.LevelHaulage[20].iStarNum == 2);
        // Loading alone must leave the damaged file as it was; it is replaced only by the save
        // that follows.
        Assert.Equal(damaged, File.ReadAllBytes(s.ProgressPath));

        s.EnterMenuScene();
        Assert.NotEqual(damaged, File.ReadAllBytes(s.ProgressPath));
        var kept = KeptCopies(folder);
        // One damaged load gives one copy, and that copy must hold the damaged bytes unchanged,
        // including what the reader could not use.
        Assert.Single(kept);
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
    }

    [Fact]
    public void A_file_for_another_number_of_tractors_loads_whole_and_is_saved_in_the_current_layout()
    {
        using var folder = new TempFolder();
        // Five entries make the file 3 * 8 = 24 bytes shorter, so the tag begins at byte 311
        // instead of 335. A reader that assumed 8 entries would take the volumes and the tag from
        // the wrong place.
        File.WriteAllBytes(folder.File(ProgressFile.FileName), StoredFile(3131, tractorEntries: 5));
        using (var s = new GameSession(folder.Path))
        {
            Assert.False(s.Logged(LogLevel.Error, "Load Error:"), s.LogText);
            // The difference in count is reported as information, not as an error, and for that
            // reason no copy is kept.
            Assert.True(s.Logged(LogLevel.Info, "it was read with 5"), s.LogText);
            Assert.Equal((3131, 35.0, 62.5), (s.Game.CoinNum, s.Game.SoundFxValue, s.Game.MusicValue));
            Assert.True(s.Game.bUnlimitedFuel && s.Game.LevelHaulage[20].bUnlocked);
            Assert.Empty(KeptCopies(folder));
            s.EnterMenuScene();
        }
        // The planted tractor entries are zeros, so the rewritten file must equal a file built
        // with 8 entries byte for byte. This also proves that the fields after the entries moved
        // to their new offsets intact.
        Assert.Equal(StoredFile(3131), File.ReadAllBytes(folder.File(ProgressFile.FileName)));
    }

    [Theory]
    [InlineData("unknown tag")]
    [InlineData("ends after the levels")]
    public void A_damaged_file_converts_no_old_unlock_flags(string kind)
    {
        using var folder = new TempFolder();
        //                                    slot: 0  1  2
        var file = StoredFile(900, oldFlags: new[] { 1, 1, 0 }, tag: "version 1.6");
        // The second case keeps 264 bytes: coins, flags and levels are whole, and the cut comes 2
        // bytes into the second tractor entry. The flags are therefore readable in both cases and
        // must still not be used.
        File.WriteAllBytes(folder.File(ProgressFile.FileName), kind == "unknown tag" ? file : file[..(254 + 10)]);
        // Catalogue entries 0 to 2.
        string[] ids = { "Traktor01", "Traktor02", "Traktor03" };
        // This session is never started; it only makes the data folder current so that the third
        // tractor's record exists before the real start. Its unlocked state contradicts slot 2,
        // which holds 0.
        using (var s0 = new GameSession(folder.Path, start: false))
            SavedVehicle.Save(new SavedVehicle(ids[2], 150, 80, true) { SpeedLevel = 2 });

        using (var s = new GameSession(folder.Path))
        {
            Assert.True(s.Logged(LogLevel.Error, "Load Error:"), s.LogText);
            // Guards the test itself: slots 1 and 2 prove something only while these tractors
            // stand at catalogue entries 1 and 2.
            Assert.Equal(ids, GuiMain.Instance!.vehicles.Take(3).Select(v => v.VehicleID));
            Assert.False(s.Logged(LogLevel.Info, "Updating to v210"), s.LogText);
            Assert.True(SavedVehicle.Load(ids[2])!.IsUnlocked, "a flag of 0 in a damaged file locks nothing");
            Assert.False(SavedVehicle.SaveExists(ids[1]), "a flag of 1 in a damaged file unlocks nothing");
            // The file that replaces it carries no flags: converting those zeros later would lock what was bought.
            Assert.Equal(1, Settings.GetInt(ProgressKeys.Update210));
            s.EnterMenuScene();
        }
        // The second start reads the sound file written by the menu save, where a conversion that
        // was merely postponed would show up.
        using (var s = new GameSession(folder.Path))
        {
            Assert.False(s.Logged(LogLevel.Error, "Load Error:"), s.LogText);
            Assert.True(SavedVehicle.Load(ids[2])!.IsUnlocked);
            Assert.Equal(900, s.Game.CoinNum);
        }
    }

    [Fact]
    public void A_progress_file_that_cannot_be_read_is_kept_before_a_save_replaces_it()
    {
        using var folder = new TempFolder();
        var stored = StoredFile(5555);
        File.WriteAllBytes(folder.File(ProgressFile.FileName), stored);
        // The start is done by hand so that the lock covers just the frame that loads the file.
        using var s = new GameSession(folder.Path, start: false);
        s.Host.Start();
        // Another process holds the file open without sharing while the game starts: reading fails, even for root.
        using (new FileStream(s.ProgressPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            s.Host.RunFrame();
        Assert.True(s.Logged(LogLevel.Error, "Load Error: the progress file cannot be read"), s.LogText);
        // Nothing could be read, so the game runs on defaults, and the coming save would replace
        // 5555 coins with 10000 if no copy were kept.
        Assert.Equal(10000, s.Game.CoinNum);

        s.EnterMenuScene();
        // The coins are the first four bytes of the file. The lock has been released by now, so
        // both the copy and the save can succeed.
        Assert.Equal(10000, BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0));
        Assert.Equal(stored, File.ReadAllBytes(Assert.Single(KeptCopies(folder))));
    }

    [Fact]
    public void Old_unlock_flags_move_into_the_vehicle_records_once()
    {
        using var folder = new TempFolder();
        //                                   slot: 0  1  2  3  4  5  6  7  8  9
        File.WriteAllBytes(folder.File(ProgressFile.FileName), ProgressBytes(900, 0, 1, 0, 0, 0, 1, 0, 1, 1, 1));
        // The record must be in place before the started session below, because the conversion
        // runs during start-up.
        using (var s0 = new GameSession(folder.Path, start: false))
        {
            // A record that exists before the conversion keeps its upgrades and only takes the flag.
            var existing = new SavedVehicle("Traktor03", 150, 80, true) { SpeedLevel = 2 };
            SavedVehicle.Save(existing);
        }

        string[] ids;
        using (var s = new GameSession(folder.Path))
        {
            Assert.True(s.Logged(LogLevel.Info, "Updating to v210"));
            ids = GuiMain.Instance!.vehicles.Select(v => v.VehicleID).ToArray();
            // Slots and catalogue entries do not share one numbering: slot 5 is 1 but entry 5
            // stays locked, while slot 6 is 0 but entry 6 is unlocked. Entry 0 is unlocked
            // although its slot holds 0. The load must find a record for every entry, so the
            // conversion also creates the missing ones.
            var unlocked = ids.Select(id => SavedVehicle.Load(id)!.IsUnlocked).ToArray();
            // Catalogue index:          0     1     2      3      4      5      6     7
            Assert.Equal(new[] { true, true, false, false, false, false, true, true }, unlocked);
            var third = SavedVehicle.Load("Traktor03")!;
            Assert.Equal((2, 150), (third.SpeedLevel, third.Health));
            var fresh = SavedVehicle.Load(ids[1])!;
            var data = GuiMain.Instance.vehicles[1];
            // A record created by the conversion starts at upgrade level 0 with the health and
            // fuel of that level.
            Assert.Equal((data.HealthUpgrades[0].Health, (float)data.FuelUpgrades[0].Fuel, 0), (fresh.Health, fresh.Fuel, fresh.SpeedLevel));
            Assert.Equal(1, Settings.GetInt(ProgressKeys.Update210));
        }
        // Read after the session is disposed, so the mark that conversion is done must have
        // reached the disk and not only the settings in memory.
        Assert.Contains("Update210", File.ReadAllText(folder.File(SettingsStore.FileName)));

        // The flags are still in the file, but a second start changes nothing.
        using (var s2 = new GameSession(folder.Path, start: false))
        {
            // Entry 1 was unlocked by its flag. Locking it by hand makes a repeated conversion
            // visible, since that would unlock it again.
            var r = SavedVehicle.Load(ids[1])!;
            r.IsUnlocked = false;
            SavedVehicle.Save(r);
        }
        using (var s3 = new GameSession(folder.Path))
        {
            Assert.False(s3.Logged(LogLevel.Info, "Updating to v210"));
            Assert.False(SavedVehicle.Load(ids[1])!.IsUnlocked);
            Assert.Equal(900, s3.Game.CoinNum);
        }
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_save()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder.Path))
        {
            s.EnterMenuScene();
            // A value that differs from the default 10000 and from the 999999 in the half-written
            // file, so the later check shows which source was loaded.
            s.Game.CoinNum = 4321;
            s.Game.GameState = GameMain.StateOptions;
            s.Host.RunFrame();
        }
        var good = File.ReadAllBytes(folder.File(ProgressFile.FileName));

        // The process died after writing part of the next save's temporary file, before the rename.
        var next = ProgressBytes(999999);
        // Only the temporary name gets the partial bytes; the progress file itself stays as the
        // first session left it.
        File.WriteAllBytes(folder.File(ProgressFile.FileName + AtomicFile.TempSuffix), next[..(next.Length / 2)]);

        using (var s = new GameSession(folder.Path))
        {
            Assert.Equal(4321, s.Game.CoinNum);
            Assert.False(s.Logged(LogLevel.Error, "Load Error:"), s.LogText);
        }
    }

    [Fact]
    public void A_failing_save_logs_and_leaves_the_file_whole()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.EnterMenuScene();
        var good = File.ReadAllBytes(s.ProgressPath);
        // The temporary file cannot be created: a folder stands in its place.
        Directory.CreateDirectory(s.ProgressPath + AtomicFile.TempSuffix);
        s.Game.CoinNum = 1;
        s.Game.Save();
        Assert.True(s.Logged(LogLevel.Error, "Save Error: "), s.LogText);
        // The failure may cost the new state on disk but not the old one, and the coins in memory
        // keep their new value.
        Assert.Equal(good, File.ReadAllBytes(s.ProgressPath));
        Assert.Equal(1, s.Game.CoinNum);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_is_never_written_over()
    {
        // Linux refuses paths of 4096 bytes or more: in a data folder this deep the progress file's own path fits, the
        // name of a kept copy does not, so the file can be neither copied nor moved aside.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // Each round adds a separator and 200 characters until at most 201 are left, and the last
        // folder fills the rest. From a path of 25 characters, 20 rounds give 25 + 20 * 201 =
        // 4045, and a separator with 19 more characters gives 4065. The pieces are short because
        // Linux also limits a single name to 255 bytes.
        var deep = folder.Path;
        while (4065 - deep.Length > 201) deep = Path.Combine(deep, new string('d', 200));
        deep = Path.Combine(deep, new string('e', 4065 - deep.Length - 1));
        Directory.CreateDirectory(deep);
        var damaged = StoredFile(4242, tag: "version 1.6");
        File.WriteAllBytes(Path.Combine(deep, ProgressFile.FileName), damaged);

        using var s = new GameSession(deep);
        Assert.True(s.Logged(LogLevel.Error, "could not be kept aside"), s.LogText);
        // Failing to keep a copy does not stop the load: the coins are still taken from the
        // damaged file.
        Assert.Equal(4242, s.Game.CoinNum);
        s.EnterMenuScene();
        s.Game.CoinNum = 1;
        // While the damaged bytes exist nowhere else, both the menu scene and this direct request
        // must leave the file alone, and the refusal is logged.
        s.Game.Save();
        Assert.True(s.Logged(LogLevel.Error, "Save Error:  the progress file did not load"), s.LogText);
        Assert.Equal(damaged, File.ReadAllBytes(s.ProgressPath));
        Assert.Empty(Directory.GetFiles(deep, "*" + DamagedFile.Marker + "*"));
    }
}
