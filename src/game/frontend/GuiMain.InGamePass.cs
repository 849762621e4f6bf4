using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The front end's pass over a running level, after everything else of the frame has moved.</summary>
    protected override void OnGUI()
    {
        var g = gMain ? gMain : GameMain.Find();
        if (g is null || g.GameState != GameMain.StateInGame || !g.bLevelLoaded) return;
        LevelWindowPass(g);
    }
}
