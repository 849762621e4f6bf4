using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The privacy-policy screen, shown once per data folder before the menus: its link shows the policy's address (the
/// build's <see cref="LinkSettings.Policy"/>) and opens it in the browser; accepting it is stored as
/// "PolicyAccepted", reported as the analytics event "first_open", and leads on to <see cref="nextScene"/>. Once it
/// has been accepted, the screen passes straight on.
/// </summary>
public class Policy : Component
{
    /// <summary>The stored setting that says the policy was accepted in this data folder.</summary>
    public const string AcceptedKey = "PolicyAccepted";

    /// <summary>The analytics event of the first start.</summary>
    public const string FirstOpenEvent = "first_open";

    /// <summary>The policy's address; the build's link settings fill it when the scene leaves it empty.</summary>
    public string url = "";

    public Label? linkText;

    /// <summary>The scene that follows the policy.</summary>
    public string nextScene = "MainMenu";

    /// <summary>The screen's panel, hidden when it passes on.</summary>
    public SceneObject? panel;

    private bool leaving;

    public static bool Accepted => Settings.HasKey(AcceptedKey);

    protected override void Awake()
    {
        if (Accepted)
        {
            LoadNextScene();
            return;
        }
        if (url.Length == 0) url = LinkSettings.Load().Policy;
        if (linkText is not null) linkText.Text = url;
    }

    /// <summary>The accept button: reported once, stored at once, then on to the next scene.</summary>
    public void Close()
    {
        if (leaving) return;
        Analytics.Log(FirstOpenEvent);
        Settings.SetInt(AcceptedKey, 1);
        Settings.Save();
        LoadNextScene();
    }

    /// <summary>The link: the policy in the player's browser.</summary>
    public void OpenURL() => LinkSettings.Open(url);

    public void LoadNextScene()
    {
        leaving = true;
        if (panel) panel!.SetActive(false);
        try
        {
            SceneManager.LoadScene(nextScene);
        }
        catch (ContentException ex)
        {
            Log.Error($"The policy screen cannot go on to '{nextScene}': {ex.Message}");
        }
    }
}
