using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class CarControll
{
    /// <summary>The hitch must come this close to a coupling point to reach it.</summary>
    private const float ReachDistance = 1.2f;

    /// <summary>Entering a coupling point farther than this clears the reach; in between the flag keeps its value.</summary>
    private const float LeaveDistance = 1.3f;

    /// <summary>A trailer swings this far either way of straight behind, about the hitch.</summary>
    private const float TwistRange = 70f;

    /// <summary>Pitch and roll between tractor and trailer at the hitch: a drawbar over a dip, a crest or a side slope.</summary>
    private const float SwingRange = 40f;

    /// <summary>How fast (m/s) the drawbar eye is drawn onto the hitch when the trailer couples.</summary>
    private const float CaptureSpeed = 2f;

    private static readonly HashSet<string> CheckerParts = new(StringComparer.Ordinal) { "wall01", "wall02", "wall03", "wall04", "Plane" };

    /// <summary>The coupling point in reach, or null; forgets the collider once the hitch has left it.</summary>
    public Collider? GetCollider()
    {
        if (!bVontatoCollide) otherCollider = null;
        return otherCollider;
    }

    public void ResetCollider()
    {
        bVontatoCollide = false;
        otherCollider = null;
    }

    /// <summary>
    /// Hangs <paramref name="trailer"/> on the hitch with a ball joint that lets it swing <see cref="TwistRange"/>
    /// degrees either way of straight behind, whatever its yaw <paramref name="angle"/> when coupled (the twist is
    /// measured from the two bodies' frames, so the caller's start angle is no longer needed to place the limits;
    /// a trailer coupled beyond them is let in and held to them once it comes back), and up to
    /// <see cref="SwingRange"/> degrees of pitch and roll at the hitch. Its drawbar eye is drawn onto the hitch.
    /// </summary>
    public void CreateJoiner(float angle, SceneObject trailer)
    {
        var trailerBody = trailer ? trailer.GetComponent<Rigidbody>() : null;
        if (trailerBody is null)
        {
            Log.Error($"CarControll: cannot couple '{(trailer ? trailer.Name : "nothing")}': it has no rigid body.");
            return;
        }
        RemoveJoiner();
        var joint = SceneObject.AddComponent<CharacterJoint>();
        joint.Anchor = charJoinPos;
        joint.Axis = Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        joint.TwistFromAlignedFrames = true;
        joint.LowTwistLimit = new SoftJointLimit { Limit = -TwistRange };
        joint.HighTwistLimit = new SoftJointLimit { Limit = TwistRange };
        joint.Swing1Limit = new SoftJointLimit { Limit = SwingRange };
        joint.Swing2Limit = new SoftJointLimit { Limit = SwingRange };
        joint.ConnectedAnchor = TrailerHandover.EyeOf(trailer);
        joint.CaptureSpeed = CaptureSpeed;
        joint.ConnectedBody = trailerBody;
        chJoint = joint;
    }

    /// <summary>Lets go of the trailer at once.</summary>
    public void RemoveJoiner()
    {
        if (chJoint is null) return;
        // Switched off first so that no physics step of this frame still pulls on the trailer.
        chJoint.Enabled = false;
        EngineObject.Destroy(chJoint);
        chJoint = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Forward("TriggerEnterCar", other) || !other.IsTrigger || IsPickup(other)) return;
        if (HitchDistance(other) > LeaveDistance) ResetCollider();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Forward("TriggerStayCar", other) || !other.IsTrigger || IsPickup(other)) return;
        if (HitchDistance(other) < ReachDistance)
        {
            bVontatoCollide = true;
            otherCollider = other;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Forward("TriggerExitCar", other) || !other.IsTrigger || IsPickup(other)) return;
        bVontatoCollide = false;
    }

    /// <summary>
    /// The farm's pickups are triggers too: a coin or power-up under the hitch must neither stand in for the drawbar's
    /// eye nor make the sensor forget it.
    /// </summary>
    private static bool IsPickup(Collider other) =>
        other.SceneObject.GetComponentInParent<CoinScript>() is not null || other.SceneObject.GetComponentInParent<Powerup>() is not null;

    /// <summary>The target checker's floor and walls are the level run's business: pass their contacts on.</summary>
    private bool Forward(string message, Collider other)
    {
        if (!CheckerParts.Contains(other.Name)) return false;
        if (!MessageReceiver) MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);
        MessageReceiver?.SendMessage(message, other, SendMessageOptions.DontRequireReceiver);
        return true;
    }

    private float HitchDistance(Collider point)
    {
        if (!trJoint) trJoint = FindHitch();
        return trJoint ? Vector3.Distance(point.Transform.Position, trJoint!.Transform.Position) : float.PositiveInfinity;
    }
}
