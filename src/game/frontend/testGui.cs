using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The statistics' debug toolbar along the bottom edge, for development only: it shows while the stored setting
/// "devStatsToolbar" is 1, and never in a player's game. Its buttons put a statistic just short of a milestone
/// (the statistics components act on the selection and set it back to 0).
/// </summary>
public class testGui : Component
{
    /// <summary>The development setting that shows the toolbar (1); absent or anything else hides it.</summary>
    public const string DevSettingKey = "devStatsToolbar";

    public static int toolbarInt;

    public string[] toolbarStrings = { " ", "1.6km", "10km", "10p", "1h", "60Kmh", "100Kmh" };

    public static bool Shown => Settings.GetInt(DevSettingKey) == 1;

    protected override void OnGUI()
    {
        if (!Shown) return;
        float h = Screen.Height / 20f;
        toolbarInt = Gui.Toolbar(new Rect(0f, Screen.Height - h, Screen.Width, h), toolbarInt, toolbarStrings);
    }
}
