using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The buttons that are a window's OK, in the order they are tried.</summary>
    private static readonly string[] OkButtons = { "ButtonOk", "ButtonOK", "ButtonFirst", "ButtonRestart", "GetFuelButton", "PayButton", "FreeRepairButton" };

    /// <summary>The buttons that are a window's cancel.</summary>
    private static readonly string[] CancelButtons = { "ButtonCancel", "ButtonBack" };

    /// <summary>The frame in which a window's key pressed one of its buttons; -1 before the first.</summary>
    public int WindowKeyFrame { get; private set; } = -1;

    /// <summary>
    /// In a level, Enter (or gamepad A) presses the OK of the window in front and Escape (or gamepad B) its cancel,
    /// as a click on that button would. The keys go to the button itself rather than through focus navigation, so the
    /// arrows stay the driving keys and nothing else needs the focus. A window without an OK (the pause window) takes
    /// Enter as its cancel: Enter never leaves the level.
    /// </summary>
    private void WindowKeysStep()
    {
        var g = Game;
        if (g is null || g.GameState != GameMain.StateInGame || !g.bLevelLoaded) return;
        bool ok = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.GamepadA);
        bool cancel = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadB);
        if (!ok && !cancel) return;
        // Escape that just opened the pause window from the HUD is not also the window's cancel.
        if (IngameKeys.ClickFrame == Time.FrameCount) return;
        var window = FrontWindow();
        if (window is null) return;
        var button = (ok ? ShownButton(window, OkButtons) ?? ShownButton(window, CancelButtons) : ShownButton(window, CancelButtons));
        if (button is null) return;
        WindowKeyFrame = Time.FrameCount;
        button.SimulateClick();
    }

    /// <summary>The window in front: milestones over the level's end windows, those over the fuel and repair windows, over the rest.</summary>
    private SceneObject? FrontWindow()
    {
        var order = new[]
        {
            winMilestone_1_6, winMilestone_10, winMilestone_60Kmh, winMilestone_100Kmh, winMilestone_10p, winMilestone_1h,
            mFinishWindow, mRestartLevelCargoLost, RepairWindow, mFuelBuyWindow, mFuelNeedWindow, ph ? ph!.EarnMessageWin : null,
            mPauseWindow, mRestartWindow, mTutorialWindow, mAssignmentWindow, mTurnFinishedWindow,
        };
        foreach (var w in order)
            if (w && w!.ActiveInHierarchy) return w;
        return null;
    }

    private static Widget? ShownButton(SceneObject window, string[] names)
    {
        foreach (var name in names)
        {
            var part = WindowPart(window, name);
            if (!part || !part!.ActiveInHierarchy) continue;
            var widget = part.GetComponent<Widget>();
            if (widget && widget!.Interactive) return widget;
        }
        return null;
    }
}
