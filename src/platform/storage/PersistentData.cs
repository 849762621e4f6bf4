namespace Glenhaul.Platform;

/// <summary>The folder that holds what the player owns: saves, vehicle files, stored settings, logs.</summary>
public static class PersistentData
{
    /// <summary>
    /// The default folder for an application name: <c>$XDG_DATA_HOME/name</c> (or <c>~/.local/share/name</c>) on Linux,
    /// <c>%APPDATA%\name</c> on Windows, <c>~/Library/Application Support/name</c> on macOS.
    /// </summary>
    public static string DefaultFolder(string applicationName)
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, applicationName);
    }

    /// <summary>The running engine's folder, created on first use.</summary>
    public static string Folder => Engine.Require.DataFolder;
}
