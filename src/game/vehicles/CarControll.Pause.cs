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

    private bool InGame() => Controller() is { } game && game.GameState == GameMain.StateInGame;
}
