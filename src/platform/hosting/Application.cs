namespace Glenhaul.Platform;

/// <summary>The application as a whole: quitting, frame rate, the persistent data folder, pause state.</summary>
public static class Application
{
    /// <summary>Asks the host to end the loop after this frame; components get OnApplicationQuit first.</summary>
    public static void Quit() => Engine.Require.RequestQuit("the game quit");

    public static int TargetFrameRate
    {
        get => Engine.Require.Time.TargetFrameRate;
        set => Engine.Require.Time.TargetFrameRate = value;
    }

    /// <summary>The folder for saves, vehicle files, settings and logs; created on first use.</summary>
    public static string PersistentDataPath => Engine.Require.DataFolder;

    public static bool IsPaused => Engine.Require.IsPaused;

    public static bool IsFocused => Engine.Require.IsFocused;

    /// <summary>True in the headless host: nothing is drawn and no sound is played.</summary>
    public static bool IsHeadless => Engine.Require.Options.Headless;

    /// <summary>
    /// Opens a web page in the player's browser. Only absolute http and https addresses are opened; anything else is
    /// refused with an error naming it, so a damaged setting cannot start another program or open a local file.
    /// </summary>
    public static bool OpenURL(string address)
    {
        var engine = Engine.Require;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            engine.Log.Error($"Not a web address, not opened: '{address}'.");
            return false;
        }
        engine.WebBrowser.Open(uri);
        return true;
    }
}
