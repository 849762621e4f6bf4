using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class moveDisplay
{
    /// <summary>The distance label's text, "Dist: 1.5 km".</summary>
    public string LabelText => "Dist: " + kiloMeter.ToString(StatsLabel.Culture) + " km";

    /// <summary>Where the white copy of the label stands (top left, window pixels).</summary>
    public Vector2 LabelPosition => StatsLabel.Place(attachObjectPos, objectOffset);

    protected override void OnGUI()
    {
        isGui = bIsGui;
        if (!isGui || attachObject is null || attachObject.SceneObject.IsDestroyed)
        {
            isGui = false;
            return;
        }
        DebugHooks();
        if (StatsLabel.ScreenChanged(ref sizedFor))
        {
            SizeLabel();
            TakeAttachPosition();
        }
        Gui.FontSize = fontSize;
        var white = LabelPosition;
        StatsLabel.Draw(white, white + new Vector2(1f, -1f), guiPos.Z, guiPos.W, LabelText, fontSize);
    }

    /// <summary>The debug toolbar's distance buttons: just short of a milestone, with its flag cleared.</summary>
    private void DebugHooks()
    {
        switch (testGui.toolbarInt)
        {
            case 1: PrepareDistance(2050f, () => _1_6Km = false); break;
            case 2: PrepareDistance(13190f, () => _10Km = false); break;
        }
    }

    private void PrepareDistance(float units, Action clearFlag)
    {
        testGui.toolbarInt = 0;
        prevPos = BodyPosition() + new Vector3(units, 0f, 0f);
        tractorMove = 0f;
        clearFlag();
        getMove();
    }
}
