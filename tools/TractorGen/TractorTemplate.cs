using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using Glenhaul.Tools.Tractors;
using static Glenhaul.Tools.Tractors.TractorParts;

namespace Glenhaul.Tools.TractorGen;

/// <summary>
/// Builds one tractor template from its model: the body with the driving model and engine sound, the physics shape,
/// four wheel colliders with their visible wheels, the hitch "TrJoin", the centre-of-mass marker and the look under "Body".
/// </summary>
internal static class TractorTemplate
{
    // What every model shares: suspension travel, wheel masses, springs, tyre curves, body settings.
    private const double RearSuspension = 0.2, FrontSuspension = 0.25;
    private const double RearWheelMass = 80, FrontWheelMass = 30;
    private const double Spring = 4000, Damper = 400, TargetPosition = 0.5;
    private static JsonObject ForwardFriction() => Curve(0.4f, 1.0f, 0.8f, 0.75f);
    private static JsonObject SidewaysFriction() => Curve(0.25f, 1.1f, 0.6f, 0.9f);
    private const double BigWheelForcePoint = 0.35, SmallWheelForcePoint = 0.25;
    private const double WheelDampingRate = 0.5, RollingResistance = 0.015;
    private const double AngularDrag = 0.8, SleepThreshold = 0, EngineVolume = 0.5;
    private const double HitchHeight = 0.65, HitchBehindRearAxle = 1.05, HitchRadius = 0.15;
    private const double CameraZoneHeight = 0.75, CameraZoneBehindRearAxle = 2.05;

    public static JsonObject Build(TractorModel m)
    {
        string n = m.Name;
        double rr = m.RearR, fr = m.FrontR, rz = m.RearZ, fz = m.FrontZ, rx = m.RearX, fx = m.FrontX;
        double rs = RearSuspension, fs = FrontSuspension;
        var kids = new JsonArray
        {
            // Physics shape: a chassis box and the cab, clear of the ground by the axle height.
            Collider("Chassis", V(0, 0.95, (fz + rz) / 2 + 0.2), V(1.1, 0.8, fz - rz + 1.6)),
            Collider("CabShell", V(0, 2.0, rz + 0.1), V(1.4, 1.3, 1.4)),
            Entry("CenterOfMass", layer: Layer, position: V(m.Com[0], m.Com[1], m.Com[2])),
            Entry("TrJoin", layer: Layer, position: V(0, HitchHeight, rz - HitchBehindRearAxle),
                components: Arr(Comp("SphereCollider", new JsonObject { ["Radius"] = HitchRadius, ["IsTrigger"] = true }))),
            // Behind the hitch, from just above the ground to bed height: touches a parked trailer's drawbar and jack stand
            // while the hitch backs up to its eye (from about 1.8 m), and the camera rises to the view from above.
            Entry("CameraZone", layer: Layer, position: V(0, CameraZoneHeight, rz - CameraZoneBehindRearAxle),
                components: Arr(
                    Comp("BoxCollider", new JsonObject { ["Size"] = V(1.6, 1.3, 2.0), ["IsTrigger"] = true }),
                    Comp("CameraChangeCollider", null))),
            WheelCollider("WheelFL", -fx, fz, fr, fs, FrontWheelMass),
            WheelCollider("WheelFR", fx, fz, fr, fs, FrontWheelMass),
            WheelCollider("WheelRL", -rx, rz, rr, rs, RearWheelMass),
            WheelCollider("WheelRR", rx, rz, rr, rs, RearWheelMass),
            VisibleWheel(n, "VisualWheelFL", "WheelFL", -fx, fz, fr, fs, m.FrontW, m.Rim, dual: false),
            VisibleWheel(n, "VisualWheelFR", "WheelFR", fx, fz, fr, fs, m.FrontW, m.Rim, dual: false),
            VisibleWheel(n, "VisualWheelRL", "WheelRL", -rx, rz, rr, rs, m.RearW, m.Rim, m.Dual),
            VisibleWheel(n, "VisualWheelRR", "WheelRR", rx, rz, rr, rs, m.RearW, m.Rim, m.Dual),
            Entry("Body", layer: Layer, children: new JsonArray(TractorLook.Parts(m).ToArray<JsonNode>())),
        };
        var root = Entry(n, tag: "traktor", layer: Layer, components: Arr(
            Comp("Rigidbody", new JsonObject { ["Mass"] = m.Mass, ["AngularDrag"] = AngularDrag, ["SleepThreshold"] = SleepThreshold }),
            Comp("AudioSource", new JsonObject { ["Clip"] = "sounds/engine_loop", ["Loop"] = true, ["PlayOnAwake"] = true, ["Volume"] = EngineVolume }),
            Comp("CarControll", new JsonObject
            {
                ["FrontLeftWheel"] = n + "/WheelFL", ["FrontRightWheel"] = n + "/WheelFR",
                ["BackLeftWheel"] = n + "/WheelRL", ["BackRightWheel"] = n + "/WheelRR",
                ["body"] = n, ["audioSource"] = n, ["data"] = "VehicleData/" + m.Data,
                ["centerOfMass"] = n + "/CenterOfMass", ["charJoinPos"] = V(0, HitchHeight, rz - HitchBehindRearAxle),
            }),
            // A soft patch on the ground under the whole tractor, so it stands on the farm instead of floating over it.
            Comp("BlobShadow", new JsonObject
            {
                ["Size"] = new JsonArray(Round3(2 * rx + 2.4), Round3(fz - rz + 3.6)), ["Offset"] = V(0, 0, Round3((fz + rz) / 2)),
                ["Moving"] = true, ["GroundLayers"] = Glenhaul.Tools.ContentGen.LayerNames.Game.Mask("Terrain"),
            })), children: kids);
        root["comment"] = m.Comment;
        return root;
    }

    private static JsonObject WheelCollider(string name, double x, double z, double r, double suspension, double mass) =>
        Entry(name, layer: Layer, position: V(x, Round3(r + suspension * 0.5), z), components: Arr(Comp("WheelCollider", new JsonObject
        {
            ["Radius"] = r, ["Mass"] = mass, ["SuspensionDistance"] = suspension,
            ["SuspensionSpring"] = new JsonObject { ["Spring"] = Spring, ["Damper"] = Damper, ["TargetPosition"] = TargetPosition },
            ["ForwardFriction"] = ForwardFriction(),
            ["SidewaysFriction"] = SidewaysFriction(),
            ["ForceAppPointDistance"] = r > TractorWheelLook.BigWheel ? BigWheelForcePoint : SmallWheelForcePoint,
            ["WheelDampingRate"] = WheelDampingRate,
            ["RollingResistance"] = RollingResistance,
        })));

    /// <summary>The drawn wheel, which follows its collider.</summary>
    private static JsonObject VisibleWheel(string root, string name, string collider, double x, double z, double r, double suspension,
        double width, string rim, bool dual)
    {
        double y = Round3(r + suspension * 0.5) - suspension * 0.5;
        return Entry(name, layer: Layer, position: V(x, y, z), components: Arr(Comp("WheelAlignment_Script", new JsonObject
        {
            ["CorrespondingCollider"] = root + "/" + collider, ["SlipPrefab"] = "prefabs/SkidMark",
        })), children: TractorWheelLook.Parts(x, r, width, rim, dual));
    }
}
