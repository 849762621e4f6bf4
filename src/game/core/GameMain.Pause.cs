using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>Tells every scene object the game pauses; each receiver decides what that means. The time scale is left alone.</summary>
    public void PauseGame()
    {
        Broadcast("OnPauseGame");
        bPause = true;
    }

    public void ResumeGame()
    {
        Broadcast("OnResumeGame");
        bPause = false;
    }

    /// <summary>Stops the tractor and broadcasts the pause, leaving <see cref="bPause"/> as it is.</summary>
    public void StopTractor()
    {
        var car = CarControll.Instance;
        if (car) car!.SceneObject.SendMessage("StopTractor", SendMessageOptions.DontRequireReceiver);
        Broadcast("OnPauseGame");
    }

    private static void Broadcast(string message)
    {
        try
        {
            SceneObject.BroadcastToAll(message, SendMessageOptions.DontRequireReceiver);
        }
        catch (Exception ex)
        {
            // A failing receiver must not stop the pause or the resume.
            TSLogger.DEBUG(TAG, $"{message}: a receiver failed: {ex.Message}");
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            TSLogger.DEBUG(TAG, "Application paused\n");
            bAplicationPaused = true;
        }
        else
        {
            TSLogger.DEBUG(TAG, "Application activated\n");
            bAplicationPaused = false;
        }
        Save();
        GuiMain.SaveCurrentVehicle();
        TSLogger.FlushLog();
    }

    protected override void OnApplicationQuit()
    {
        Save();
        GuiMain.SaveCurrentVehicle();
        TSLogger.CloseLog();
    }
}
