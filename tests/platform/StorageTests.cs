using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class StorageTests
{
    [Fact]
    public void Settings_survive_a_restart_and_keep_their_kinds()
    {
        var data = TestHosts.NewTempFolder();
        try
        {
            using (var host = TestHosts.Start(dataFolder: data))
            {
                Settings.SetInt("Update210", 1);
                Settings.SetFloat("volume", 0.75f);
                Settings.SetString("name", "Bálint");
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
                Assert.Equal(-1, Settings.GetInt("volume", -1)); // a float is not an int
                Assert.Equal(5, Settings.GetInt("missing", 5));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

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
            Assert.False(Settings.HasKey("a"));
            var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
            Assert.Single(errors);
            Assert.Contains(SettingsStore.FileName, errors[0].Message);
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
}
