using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// A debug toggle: a 100 x 100 pixel button in the bottom-right corner that flips the stored integer "alladsdisabled".
/// Switching to disabled also sends "DisableBannerChartboost" to "Player". Nothing else reads the value or answers the message.
/// </summary>
public sealed class Disableadstester : Component
{
    public const string Key = "alladsdisabled";

    protected override void OnGUI()
    {
        var rect = new Rect(Screen.Width - 100, Screen.Height - 100, 100, 100);
        if (Settings.GetInt(Key) == 1)
        {
            if (Gui.Button(rect, "DISABLED")) Settings.SetInt(Key, 0);
        }
        else if (Gui.Button(rect, "ENABLED"))
        {
            Settings.SetInt(Key, 1);
            SceneObject.Find("Player")?.SendMessage("DisableBannerChartboost", SendMessageOptions.DontRequireReceiver);
        }
    }
}
