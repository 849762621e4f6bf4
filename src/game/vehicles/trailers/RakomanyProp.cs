using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// One cargo piece with its own rigid body. It freezes while the game is paused in a level and carries on with the
/// speed it had when it comes back, so a pause never drops the load.
/// </summary>
public class RakomanyProp : CollisionObject
{
    /// <summary>A low centre of mass keeps a piece sitting on the bed through bumps and turns.</summary>
    public static readonly Vector3 CentreOfMass = new(0f, -0.5f, 0f);

    public GameMain? gMain;
    public Vector3 saveVelocity;
    public Vector3 saveAngularVelocity;

    /// <summary>Frozen by a pause: a second pause keeps the motion remembered by the first.</summary>
    private bool paused;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body) body!.CenterOfMass = CentreOfMass;
        gMain = GameMain.Find();
    }

    public void OnPauseGame()
    {
        if (!InGame() || paused) return;
        var body = GetComponent<Rigidbody>();
        if (!body) return;
        paused = true;
        saveVelocity = body!.Velocity;
        saveAngularVelocity = body.AngularVelocity;
        body.IsKinematic = true;
    }

    public void OnResumeGame()
    {
        paused = false;
        if (!InGame()) return;
        var body = GetComponent<Rigidbody>();
        if (!body) return;
        body!.IsKinematic = false;
        body.Velocity = saveVelocity;
        body.AngularVelocity = saveAngularVelocity;
        body.WakeUp();
    }

    private bool InGame() => gMain && gMain!.GameState == GameMain.StateInGame;
}
