using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Hides the statistics labels while its object lives (a screen the labels must not cover).</summary>
public class hideDisplay : Component
{
    protected override void Start()
    {
        moveDisplay.isGui = false;
        Log.Info("ektun");
    }

    public void OnDisabled() => moveDisplay.isGui = false;
}
