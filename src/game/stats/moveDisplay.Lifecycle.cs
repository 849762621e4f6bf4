using Glenhaul.Platform;

namespace Glenhaul;

public partial class moveDisplay
{
    protected override void OnApplicationPause(bool paused)
    {
        TSLogger.DEBUG("moveDisplay", "***Pause save tractor move..");
        SampleAndSave();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        TSLogger.DEBUG("moveDisplay", "***Focus save tractor move..");
        SampleAndSave();
    }

    protected override void OnApplicationQuit()
    {
        SampleAndSave();
        TSLogger.DEBUG("moveDisplay", "***Quit save tractor move..");
        CancelInvoke();
    }

    protected override void OnDestroy()
    {
        SampleAndSave();
        TSLogger.DEBUG("moveDisplay", "***Destroy save tractor move..");
        CancelInvoke();
    }

    /// <summary>The last stretch counted, then written to disk now: the game may not come back from this.</summary>
    private void SampleAndSave()
    {
        getMove();
        Saving();
        StatsServices.Current.FlushNow();
    }
}
