using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The menu's click: on "buttonSound", it plays its sound once for every click of a button or checkbox, by the
/// pointer or by the keyboard's focus (the GUI's one click event). Its volume is the effects volume
/// (<see cref="GameMain.setSoundValue"/>).
/// </summary>
public class ButtonClickSound : Component
{
    private AudioSource? source;
    private GuiSystem? gui;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source is null) Log.Warning($"ButtonClickSound on '{Name}' has no AudioSource; clicks are silent.");
    }

    protected override void OnEnable()
    {
        gui = Engine.Current is { } engine ? GuiSystem.Of(engine) : null;
        if (gui is not null) gui.WidgetClicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (gui is not null) gui.WidgetClicked -= OnClicked;
        gui = null;
    }

    // Sliders and scroll areas take presses too; a click is a button's or a box's.
    private void OnClicked(Widget widget)
    {
        if (widget is ImageButton or Checkbox) source?.Play();
    }
}
