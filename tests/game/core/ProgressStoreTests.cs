using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The progress file as the running game reads and writes it: start-up protection, damage, conversion, atomic saves.</summary>
public class ProgressStoreTests
{
    /// <summary>A current-version file for the shipped document (8 tractor entries) with the given coins and old unlock flags.</summary>
    private static byte[] ProgressBytes(int coins, params int[] oldFlags)
    {
        var g = new GameMain();
        g.InitLists();
        for (int i = 0; i < 8; i++) g.Traktors.Add(new TraktorAttribute());
        g.CoinNum = coins;
        g.LevelHaulage[4].bUnlocked = true;
        using var stream = new MemoryStream();
        ProgressFile.Write(stream, g);
        var bytes = stream.ToArray();
        for (int slot = 0; slot < oldFlags.Length; slot++) BitConverter.TryWriteBytes(bytes.AsSpan(4 + 4 * slot, 4), oldFlags[slot]);
        return bytes;
    }

    [Fact]
    public void Nothing_is_saved_before_start_up_has_loaded_progress()
    {
        using var folder = new TempFolder();
        var stored = ProgressBytes(777);
        File.WriteAllBytes(folder.File(ProgressFile.FileName), stored);
        using var s = new GameSession(folder.Path, start: false);
        s.Host.Start();
        // Between creation and the first frame: a save request and an application pause must not write defaults.
        Assert.False(s.Game.bGameStart);
        s.Game.Save();
        s.Host.Pause(true);
        s.Host.Pause(false);
        Assert.Equal(stored, File.ReadAllBytes(s.ProgressPath));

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
        Assert.Equal(10000, s.Game.CoinNum);
        Assert.Equal((50.0, 80.0), (s.Game.SoundFxValue, s.Game.MusicValue));
        Assert.True(s.Game.LevelHaulage[0].bUnlocked && s.Game.LevelHaulage[0].bSelected && !s.Game.LevelHaulage[1].bUnlocked);
        Assert.False(File.Exists(s.ProgressPath));
        s.EnterMenuScene();
        Assert.Equal(254 + 8 * 8 + 43, new FileInfo(s.ProgressPath).Length);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_damaged_file_loads_what_it_can_and_is_kept_before_it_is_replaced(string kind)
    {
        using var folder = new TempFolder();
        var damaged = kind == "truncated"
            ? ProgressBytes(4242)[..100]
            : Enumerable.Range(0, 400).Select(i => (byte)(i * 131 + 7)).ToArray();
        File.WriteAllBytes(folder.File(ProgressFile.FileName), damaged);

        using var s = new GameSession(folder.Path);
        Assert.True(s.Logged(LogLevel.Error, "Load Error:"), s.LogText);
        Assert.True(s.Game.bSaveLoaded && s.Game.bGameStart);
        if (kind == "truncated") Assert.Equal(4242, s.Game.CoinNum);
        Assert.Equal(damaged, File.ReadAllBytes(s.ProgressPath));

        s.EnterMenuScene();
        Assert.NotEqual(damaged, File.ReadAllBytes(s.ProgressPath));
        var kept = Directory.GetFiles(folder.Path, ProgressFile.FileName + ".damaged-*");
        Assert.Single(kept);
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
    }

    [Fact]
    public void Old_unlock_flags_move_into_the_vehicle_records_once()
    {
        using var folder = new TempFolder();
        //                                   slot: 0  1  2  3  4  5  6  7  8  9
        File.WriteAllBytes(folder.File(ProgressFile.FileName), ProgressBytes(900, 0, 1, 0, 0, 0, 1, 0, 1, 1, 1));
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
            var unlocked = ids.Select(id => SavedVehicle.Load(id)!.IsUnlocked).ToArray();
            // Catalogue index:          0     1     2      3      4      5      6     7
            Assert.Equal(new[] { true, true, false, false, false, false, true, true }, unlocked);
            var third = SavedVehicle.Load("Traktor03")!;
            Assert.Equal((2, 150), (third.SpeedLevel, third.Health));
            var fresh = SavedVehicle.Load(ids[1])!;
            var data = GuiMain.Instance.vehicles[1];
            Assert.Equal((data.HealthUpgrades[0].Health, (float)data.FuelUpgrades[0].Fuel, 0), (fresh.Health, fresh.Fuel, fresh.SpeedLevel));
            Assert.Equal(1, Settings.GetInt(ProgressKeys.Update210));
        }
        Assert.Contains("Update210", File.ReadAllText(folder.File(SettingsStore.FileName)));

        // The flags are still in the file, but a second start changes nothing.
        using (var s2 = new GameSession(folder.Path, start: false))
        {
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
            s.Game.CoinNum = 4321;
            s.Game.GameState = GameMain.StateOptions;
            s.Host.RunFrame();
        }
        var good = File.ReadAllBytes(folder.File(ProgressFile.FileName));

        // The process died after writing part of the next save's temporary file, before the rename.
        var next = ProgressBytes(999999);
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
        Assert.Equal(good, File.ReadAllBytes(s.ProgressPath));
        Assert.Equal(1, s.Game.CoinNum);
    }
}
