using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The menu's music on "MainMusic": when the menu scene starts, every sound takes the stored volumes (music and
/// effects) and the loop starts, so it never plays a moment at the scene's own volume.
/// </summary>
public class MenuMusic : Component
{
    protected override void Start()
    {
        var game = GameMain.Find();
        if (game) game!.setSoundValue();
        var source = GetComponent<AudioSource>();
        if (source is null) Log.Warning($"MenuMusic on '{Name}' has no AudioSource; the menu is silent.");
        else if (!source.IsPlaying) source.Play();
    }
}
