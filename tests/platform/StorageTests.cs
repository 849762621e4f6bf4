/*
 * Checks that saved settings and files survive restarts, damaged or locked input, failed writes
 * and values that cannot be stored. The static Settings calls act on the data folder of the
 * running host, so a test that simulates a restart closes its first host before starting a second
 * on the same folder. Tests that need disk state work in a temporary folder, which is deleted in a
 * finally block once the hosts are disposed. Expected failures are read from the host's log, since
 * the settings calls report them there instead of throwing.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class StorageTests
{
    [Fact]
    public void Settings_survive_a_restart_and_keep_their_kinds()
    {
        // Both hosts share this folder; it is the only link between them, so what the second one
        // reads must have come from disk.
        var data = TestHosts.NewTempFolder();
        try
        {
            using (var host = TestHosts.Start(dataFolder: data))
            {
                Settings.SetInt("Update210", 1);
                Settings.SetFloat("volume", 0.75f);
                Settings.SetString("name", "Bálint");
                // Set and deleted before the save, so the key must be absent after the restart
                // too.
                Settings.SetInt("gone", 3);
                Settings.DeleteKey("gone");
                Settings.Save();
            }
            using (var host = TestHosts.Start(dataFolder: data))
            {
                Assert.Equal(1, Settings.GetInt("Update210"));
                Assert.Equal(0.75f, Settings.GetFloat("volume"));
                Assert.Equal("Bálint", Settings.GetString("name"));
                Assert.False(Settings.HasKey("gone"));
                // The stored kind must match the getter: "volume" holds 0.75 as a float, so asking
                // for an int yields the fallback -1, not a rounded 0.
                Assert.Equal(-1, Settings.GetInt("volume", -1)); // a float is not an int
                Assert.Equal(5, Settings.GetInt("missing", 5));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, a root that is not an object, text where
    /// an int belongs, an unknown kind name, and an empty file. One bad entry discards the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"a\": { \"int\": \"seven\" } }")]
    [InlineData("{ \"a\": { \"colour\": 1 } }")]
    [InlineData("")]
    public void A_damaged_settings_file_starts_empty_logs_once_and_is_kept(string damaged)
    {
        var data = TestHosts.NewTempFolder();
        try
        {
            File.WriteAllText(Path.Combine(data, SettingsStore.FileName), damaged);
            using var host = TestHosts.Start(dataFolder: data);
            // Settings load on first use, so this call must come before the log is examined.
            Assert.False(Settings.HasKey("a"));
            var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
            Assert.Single(errors);
            Assert.Contains(SettingsStore.FileName, errors[0].Message);
            // The copy must match the input exactly, even when that was empty, so that nothing the
            // player had is lost when the save below replaces the file.
            Assert.Equal(damaged, File.ReadAllText(Path.Combine(data, SettingsStore.FileName + ".damaged")));
            Settings.SetInt("a", 1);
            Settings.Save();
            Assert.Contains("\"int\": 1", File.ReadAllText(Path.Combine(data, SettingsStore.FileName)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_atomic_write_that_fails_half_way_leaves_the_old_file()
    {
        var dir = TestHosts.NewTempFolder();
        try
        {
            var file = Path.Combine(dir, "save.dat");
            AtomicFile.WriteAllBytes(file, new byte[] { 1, 2, 3 });
            // Two bytes are written before the throw, so a write straight into the target would
            // have left 9, 9 there. The exception must also reach the caller.
            Assert.Throws<IOException>(() => AtomicFile.Write(file, s =>
            {
                s.Write(new byte[] { 9, 9 });
                throw new IOException("disk full");
            }));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
            Assert.False(File.Exists(file + AtomicFile.TempSuffix));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_default_data_folder_follows_xdg_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block; a null there unsets it again.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/Glenhaul", PersistentData.DefaultFolder("Glenhaul"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/Glenhaul", PersistentData.DefaultFolder("Glenhaul"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_later_saves_still_work(float bad)
    {
        var data = TestHosts.NewTempFolder();
        try
        {
            using (var host = TestHosts.Start(dataFolder: data))
            {
                Settings.SetFloat("volume", 0.75f);
                Settings.Save();
                // Clears earlier entries so that the counts of two below cover just the refused
                // values.
                host.Log.Clear();

                Settings.SetFloat("volume", bad);
                Settings.SetFloat("brandNew", bad);
                var refusals = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
                Assert.Equal(2, refusals.Count);
                Assert.Contains("'volume'", refusals[0]);
                Assert.Contains("'brandNew'", refusals[1]);
                // A refusal leaves the earlier value in place and creates no entry for a new key.
                Assert.Equal(0.75f, Settings.GetFloat("volume"));
                Assert.False(Settings.HasKey("brandNew"));

                Settings.SetInt("later", 7);
                Settings.Save();
                // Still two: had a refused value stayed in the store, this save could have failed
                // and logged a third error.
                Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
            }
            using (var host = TestHosts.Start(dataFolder: data))
            {
                Assert.Equal(0.75f, Settings.GetFloat("volume"));
                Assert.Equal(7, Settings.GetInt("later"));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_kept_before_a_save_replaces_it()
    {
        var data = TestHosts.NewTempFolder();
        try
        {
            var file = Path.Combine(data, SettingsStore.FileName);
            // Valid content, so only the lock can make the load fail.
            const string stored = "{ \"Update210\": { \"int\": 1 } }";
            File.WriteAllText(file, stored);
            using (var host = TestHosts.Start(dataFolder: data))
            {
                // Another process holds the file open without sharing: reading it fails, though nothing is damaged.
                using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                    // First use of the settings, made while the lock is held, so this is where the
                    // load fails.
                    Settings.SetInt("a", 1);
                }
                // The lock is gone by now, but the store does not read the file again.
                Assert.False(Settings.HasKey("Update210"));
                Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read"));
                Settings.Save();
            }
            Assert.Equal(stored, File.ReadAllText(file + ".damaged"));
            Assert.Contains("\"a\"", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_settings_file_that_cannot_be_kept_is_never_written_over()
    {
        // Linux refuses paths of 4096 bytes or more: in a folder this deep "settings.json" and its temporary file fit,
        // "settings.json.damaged" does not, so the file can be neither copied nor moved aside.
        if (!OperatingSystem.IsLinux()) return;
        var data = TestHosts.NewTempFolder();
        try
        {
            var deep = data;
            while (4075 - deep.Length > 201) deep = Path.Combine(deep, new string('d', 200));
            // Pads the path to 4075 characters. From a 20-character folder, 20 rounds of 201 give
            // 4040, and a separator plus 34 letters fill the rest. "/settings.json" then makes
            // 4089, which fits, while ".damaged" makes 4097, which does not.
            deep = Path.Combine(deep, new string('e', 4075 - deep.Length - 1));
            Directory.CreateDirectory(deep);
            var file = Path.Combine(deep, SettingsStore.FileName);
            File.WriteAllText(file, "{ not json");
            using var host = TestHosts.Start(dataFolder: deep);
            Settings.SetInt("a", 1);
            Settings.Save();
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not written over"));
            Assert.Equal("{ not json", File.ReadAllText(file));
            // The value stays usable in memory although the save was refused.
            Assert.Equal(1, Settings.GetInt("a"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
