using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The menu's click: on "buttonSound", it plays its sound once for every click of a button or checkbox of the loaded
/// scenes, by pointer or otherwise. Its volume is the effects volume (<see cref="GameMain.setSoundValue"/>).
/// </summary>
public class ButtonClickSound : Component
{
    private readonly List<Widget> heard = new();
    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        if (source is null) Log.Warning($"ButtonClickSound on '{Name}' has no AudioSource; clicks are silent.");
        // Hidden panels' buttons too: each is heard once, however often its panel comes and goes.
        foreach (var w in SceneObject.FindAllOfType<Widget>(includeInactive: true))
        {
            if (w is not (ImageButton or Checkbox)) continue;
            w.Clicked += OnClicked;
            heard.Add(w);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var w in heard) w.Clicked -= OnClicked;
        heard.Clear();
    }

    private void OnClicked(Widget widget) => source?.Play();
}
