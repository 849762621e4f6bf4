using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class CarControll
{
    /// <summary>
    /// The game pauses during a run: freeze the body where it is and remember how it moved. A second pause while frozen
    /// changes nothing, so it cannot overwrite the remembered motion with the frozen body's zero.
    /// </summary>
    public void OnPauseGame()
    {
        if (!InGame() || body is null || bPause) return;
        saveVelocity = body.Velocity;
        saveAngularVelocity = body.AngularVelocity;
        body.IsKinematic = true;
        bPause = true;
    }

    /// <summary>The run goes on: the body carries on with the motion it had when paused.</summary>
    public void OnResumeGame()
    {
        if (!InGame() || body is null) return;
        bPause = false;
        body.IsKinematic = false;
        body.Velocity = saveVelocity;
        body.AngularVelocity = saveAngularVelocity;
        body.WakeUp();
    }

    /// <summary>While paused: the body comes back standing still rather than with the motion it had.</summary>
    public void ForgetPausedMotion()
    {
        if (!bPause) return;
        saveVelocity = Vector3.Zero;
        saveAngularVelocity = Vector3.Zero;
    }

    private bool InGame() => Controller() is { } game && game.GameState == GameMain.StateInGame;
}
