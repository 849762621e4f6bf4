using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    // Coupling swaps the free trailer for its coupled model and joins it to the tractor; uncoupling swaps back.
    // At every moment each trailer exists in exactly one form: the coupled model is created before the free trailer
    // is destroyed, and the free trailer is created at once while the coupled model goes at the end of the frame.

    /// <summary>The sound of coupling and uncoupling.</summary>
    public AudioSource? ConnectSound;

    private readonly HashSet<string> missingCoupledModels = new(StringComparer.Ordinal);

    /// <summary>The tractor's hitch touches <paramref name="point"/>: couple the trailer whose coupling point it is.</summary>
    public void TriggerEnter(Collider point)
    {
        if (!bNewTurn || !bEnableCheckJoin || bJoined || !point) return;
        for (int row = 0; row < utPropList.Count; row++)
        {
            var props = utPropList[row];
            if (props.utanfuto_join == point.SceneObject.Name) Couple(row, props);
        }
    }

    private void Couple(int row, CarProperties props)
    {
        var holder = PlayerCar.Instance;
        if (!holder || !holder!.carObj) return;
        var tractor = holder.carObj!;

        var free = FindFreeTrailer(props, trace: true);
        if (!free) return;

        var template = Resources.LoadTemplate("prefabs/" + props.JoinedCar);
        if (template is null)
        {
            // Said once: the hitch stays in reach frame after frame.
            if (missingCoupledModels.Add(props.JoinedCar))
                TSLogger.ERROR(TAG, $"There is no coupled trailer model 'prefabs/{props.JoinedCar}'; '{props.utanfuto}' stays where it is and cannot be coupled.");
            return;
        }

        holder.UtPos = free!.Transform.Position;
        hooked_up++;
        PlayConnectSound();
        bJoined = true;
        LastUtanfutoName = props.utanfuto;
        LastDestroyObject = row;

        var coupled = SceneObject.Instantiate(template, free.Transform.Position, free.Transform.Rotation);
        TrailerHandover.TakeOver(free, coupled);
        Join(tractor, coupled);
        tractor.ResetCollider();

        if (GameMode == ModeHaulage) Level?.OnTrailerCoupled(coupled);

        if (CameraAttacher.Instance) CameraAttacher.Instance!.ShowCoupled(coupled.Transform);

        RemoveAtEndOfFrame(free);
        SetDefaultCargoJoinerButtonAlpha();
        bCargoJoined = true;

        if (GameMode == ModeHaulage) AdvanceCouplingTutorial();
    }

    /// <summary>The tutorial moves on once the player has coupled: page 2 to 3 on the first level, page 4 to 5 on the second.</summary>
    private void AdvanceCouplingTutorial()
    {
        if (CurrentHaulageLevel == 1 && tutorialPage == 4) tutorialPage = 5;
        else if (CurrentHaulageLevel == 0 && tutorialPage == 2) tutorialPage = 3;
    }

    /// <summary>Takes a replaced trailer out of the world at once (no lookup or physics step sees it again) and destroys it at the end of the frame.</summary>
    private static void RemoveAtEndOfFrame(SceneObject obj)
    {
        obj.SetActive(false);
        EngineObject.Destroy(obj);
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    internal static Transform? FindDescendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private static void Join(CarControll tractor, SceneObject coupled)
    {
        var hinge = tractor.GetComponent<HingeJoint>();
        if (hinge is null)
        {
            tractor.CreateJoiner(StartAngle(coupled.Transform.Forward, tractor.Transform.Forward), coupled);
        }
        else
        {
            hinge.ConnectedAnchor = TrailerHandover.EyeOf(coupled);
            hinge.ConnectedBody = coupled.GetComponent<Rigidbody>();
        }
    }

    /// <summary>
    /// The trailer's yaw relative to the tractor at the moment of coupling, in degrees: asin of the cross product's
    /// length, signed by its vertical component. Aligned directions give 0.
    /// </summary>
    public static float StartAngle(Vector3 trailerForward, Vector3 tractorForward)
    {
        var c = Vector3.Cross(trailerForward, tractorForward);
        float s = c.Y >= 0f ? 1f : -1f;
        return MathF.Asin(Math.Clamp(c.Length() * s, -1f, 1f)) * 57.29578f;
    }

    /// <summary>The connect button: drop the coupled trailer where it stands, as a free trailer.</summary>
    public void UnJoinCargo()
    {
        if (!bCargoJoined) return;
        PlayConnectSound();
        var holder = PlayerCar.Instance;
        if (holder) holder!.UnJoin();

        var tractor = CarControll.Instance;
        if (CameraAttacher.Instance && tractor) CameraAttacher.Instance!.ShowChase(tractor!.Transform);
        if (tractor) tractor!.CameramoveUp = false;

        if (LastDestroyObject == -1) return;
        var props = utPropList[LastDestroyObject];
        var coupled = SceneObject.Find(props.JoinedCar + Template.CloneSuffix);
        SceneObject? trailer = null;
        if (coupled)
        {
            trailer = CreateFreeTrailer(props, coupled!.Transform.Position, coupled.Transform.Rotation);
            // Out of the world at once, gone at the end of the frame: the new free trailer stands in the very
            // same place and must never meet its old self in a physics step.
            coupled.SetActive(false);
            destroyableObject = coupled;
        }
        else
        {
            TSLogger.ERROR(TAG, $"Uncoupling: the coupled model '{props.JoinedCar}{Template.CloneSuffix}' is gone; '{props.utanfuto}' goes back to where it first stood.");
            trailer = CreateFreeTrailer(props, props.initialPos, props.initialRot);
        }

        if (GameMode == ModeHaulage)
        {
            lastUnjoinedUt = trailer && Level is { } run ? run.OnTrailerUncoupled(coupled, trailer!) : trailer;
        }
        else if (GameMode == ModePractice)
        {
            lastUnjoinedUt = trailer;
        }

        if (tractor) oldCarPos = tractor!.Transform.Position;
        LastDestroyObject = -1;
        bJoined = true;
        hooked_down++;
        bCargoJoined = false;
        SetDefaultCargoJoinerButtonAlpha();
    }

    /// <summary>A free trailer from its template, named as it was parked, under "Player_UTS".</summary>
    private static SceneObject? CreateFreeTrailer(CarProperties props, Vector3 position, Quaternion rotation)
    {
        var template = Resources.LoadTemplate("prefabs/" + props.utanfuto);
        if (template is null)
        {
            TSLogger.ERROR(TAG, $"There is no trailer template 'prefabs/{props.utanfuto}'.");
            return null;
        }
        var parent = SceneObject.Find(TrailersParentName);
        return SceneObject.Instantiate(template, position, rotation, parent?.Transform);
    }

    /// <summary>The free trailer of a row: its plain name first, then as a clone.</summary>
    private static SceneObject? FindFreeTrailer(CarProperties props, bool trace)
    {
        var free = SceneObject.Find(props.utanfuto);
        if (free)
        {
            if (trace) TSLogger.DEBUG(TAG, "[GameMain acces g1]");
            return free;
        }
        if (trace) TSLogger.DEBUG(TAG, "[GameMain acces g2]");
        free = SceneObject.Find(props.utanfuto + Template.CloneSuffix);
        if (trace) TSLogger.DEBUG(TAG, free ? "[GameMain acces g3]" : "[GameMain acces g4]");
        return free;
    }

    /// <summary>A trailer dropped in a level stays frozen where it was left until the tractor is well away, then it is let go.</summary>
    private void RunTrailerReleaseCheck()
    {
        if (!lastUnjoinedUt) return;
        var tractor = CarControll.Instance;
        if (!tractor) return;
        if (Vector3.DistanceSquared(lastUnjoinedUt!.Transform.Position, tractor!.Transform.Position) <= ReleaseDistanceSquared) return;
        var body = lastUnjoinedUt.GetComponent<Rigidbody>();
        if (body)
        {
            body!.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        lastUnjoinedUt = null;
    }

    /// <summary>About 54.77 m.</summary>
    public const float ReleaseDistanceSquared = 3000f;

    private void PlayConnectSound()
    {
        if (ConnectSound && ConnectSound!.Clip is not null) ConnectSound.PlayOneShot(ConnectSound.Clip);
    }
}
