using Glenhaul.Platform;

namespace Glenhaul;

public partial class moveDisplay
{
    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("***Pause save tractor move..");
        SampleAndSave();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        Log.Info("***Focus save tractor move..");
        SampleAndSave();
    }

    /// <summary>Set by the quit, which saved already: the destruction that follows it leaves the closed log alone.</summary>
    private bool quitSaved;

    protected override void OnApplicationQuit()
    {
        quitSaved = true;
        SampleAndSave();
        Log.Info("***Quit save tractor move..");
        CancelInvoke();
    }

    protected override void OnDestroy()
    {
        if (quitSaved) return;
        SampleAndSave();
        Log.Info("***Destroy save tractor move..");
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
