using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Points the click bindings of its object's widgets that name no target at "Player", every frame, so buttons of a
/// GUI scene loaded after the controller reach it, including bindings added later.
/// </summary>
public sealed class ReInitTarget : Component
{
    public const string PlayerName = "Player";

    private Widget[] widgets = Array.Empty<Widget>();

    protected override void Awake() => widgets = GetComponents<Widget>();

    protected override void Update()
    {
        foreach (var widget in widgets)
            foreach (var binding in widget.OnClick)
                if (string.IsNullOrEmpty(binding.Target)) binding.Target = PlayerName;
    }
}
