using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The alien tractor that drives the farm on real wheels ("prefabs/farm/UfoTractor"): a green-grey tractor with big
/// rear and small front wheels, a glass dome over the seat and a green alien at the wheel. Its origin sits
/// <see cref="OriginHeight"/> above the ground, so the body's centre of mass (half a metre below it) is at axle height.
/// </summary>
internal static class UfoTractorTemplate
{
    public const string Name = "UfoTractor", Path = "prefabs/farm/" + Name;
    public const string Layer = "Vehicle";

    /// <summary>How high above the ground the template's origin stands on its wheels, metres.</summary>
    public const float OriginHeight = 1.1f;

    public const float Mass = 3000f;

    private const float RearRadius = 0.7f, FrontRadius = 0.45f, RearZ = -1.0f, FrontZ = 1.3f, RearX = 0.95f, FrontX = 0.8f;
    private const float RearSuspension = 0.2f, FrontSuspension = 0.25f, RearWheelMass = 80f, FrontWheelMass = 30f;
    private const string Hull = "#7D8B78", HullDark = "#5C6858", Tyre = "#1E1E1E", Rim = "#B9C2BE", Alien = "#7BD86A", Glass = "#B8F5E4A0";

    public static Dictionary<string, JsonObject> All() => new() { [Name] = Build() };

    private static JsonObject Build()
    {
        var parts = new List<JsonObject>
        {
            // The physics shape: the chassis clear of the ground, and the cab with its dome.
            Obj("Chassis", Local(0, 0.95f, 0.2f), new JsonNode[] { Box(Vector3.Zero, new Vector3(1.1f, 0.8f, 3.9f)) }),
            Obj("Cab", Local(0, 1.95f, -0.6f), new JsonNode[] { Box(Vector3.Zero, new Vector3(1.4f, 1.2f, 1.4f)) }),
            Wheel("WheelFL", -FrontX, FrontZ, FrontRadius, FrontSuspension, FrontWheelMass),
            Wheel("WheelFR", FrontX, FrontZ, FrontRadius, FrontSuspension, FrontWheelMass),
            Wheel("WheelRL", -RearX, RearZ, RearRadius, RearSuspension, RearWheelMass),
            Wheel("WheelRR", RearX, RearZ, RearRadius, RearSuspension, RearWheelMass),
            WheelModel("ModelFL", -FrontX, FrontZ, FrontRadius, 0.3f),
            WheelModel("ModelFR", FrontX, FrontZ, FrontRadius, 0.3f),
            WheelModel("ModelRL", -RearX, RearZ, RearRadius, 0.42f),
            WheelModel("ModelRR", RearX, RearZ, RearRadius, 0.42f),
        };
        parts.AddRange(Look());
        var components = new JsonArray(
            Comp("Rigidbody", new JsonObject { ["Mass"] = Mass, ["AngularDrag"] = 0.8f }),
            Comp("AudioSource", new JsonObject { ["Clip"] = UfoTractorCrashSound.Clip, ["Volume"] = 0.8f, ["SpatialBlend"] = 1f, ["MinDistance"] = 5f, ["MaxDistance"] = 60f }),
            Comp("UfoTractor", new JsonObject
            {
                ["FrontLeftWheel"] = Name + "/WheelFL", ["FrontRightWheel"] = Name + "/WheelFR",
                ["BackLeftWheel"] = Name + "/WheelRL", ["BackRightWheel"] = Name + "/WheelRR",
                ["FrontLeftModel"] = Name + "/ModelFL", ["FrontRightModel"] = Name + "/ModelFR",
                ["BackLeftModel"] = Name + "/ModelRL", ["BackRightModel"] = Name + "/ModelRR",
                ["body"] = Name, ["crashSound"] = Name,
            }),
            Shadow(3.3f, 4.6f, Local(0, 0, 0.15f), moving: true));
        var root = Template(Name, Layer, components, parts.ToArray());
        root["tag"] = Glenhaul.Fa.AlienTractorTag;
        return root;
    }

    /// <summary>A point of the tractor given by its height above the ground.</summary>
    private static Vector3 Local(float x, float aboveGround, float z) => new(x, aboveGround - OriginHeight, z);

    private static JsonObject Wheel(string name, float x, float z, float r, float suspension, float mass) =>
        Obj(name, Local(x, r + suspension * 0.5f, z), new JsonNode[]
        {
            Comp("WheelCollider", new JsonObject
            {
                ["Radius"] = r, ["Mass"] = mass, ["SuspensionDistance"] = suspension,
                ["SuspensionSpring"] = new JsonObject { ["Spring"] = Mass, ["Damper"] = Round(Mass / 10f), ["TargetPosition"] = 0.5f },
                ["ForwardFriction"] = Curve(0.4f, 1.0f, 0.8f, 0.75f),
                ["SidewaysFriction"] = Curve(0.25f, 1.1f, 0.6f, 0.9f),
                ["ForceAppPointDistance"] = Round(r * 0.45f),
                ["WheelDampingRate"] = 0.5f,
                ["RollingResistance"] = 0.015f,
            }),
        });

    /// <summary>The drawn wheel the tractor moves onto its physics wheel: tyre, rim and a spoke that shows the spin.</summary>
    private static JsonObject WheelModel(string name, float x, float z, float r, float width) =>
        Obj(name, Local(x, r, z), children: new JsonNode[]
        {
            Part("Tyre", "cylinder", Vector3.Zero, new Vector3(2 * r, width, 2 * r), Tyre, rotation: new Vector3(0, 0, 90)),
            Part("Rim", "cylinder", Vector3.Zero, new Vector3(1.25f * r, width + 0.04f, 1.25f * r), Rim, rotation: new Vector3(0, 0, 90)),
            Part("Spoke", "box", Vector3.Zero, new Vector3(width + 0.06f, 0.12f, 1.2f * r), HullDark),
        });

    private static IEnumerable<JsonObject> Look()
    {
        yield return Part("Hull", "box", Local(0, 1.05f, 0.1f), new Vector3(1.15f, 0.55f, 3.3f), Hull);
        yield return Part("Bonnet", "box", Local(0, 1.5f, 0.95f), new Vector3(0.95f, 0.55f, 1.5f), Hull);
        yield return Part("Grille", "box", Local(0, 1.45f, 1.72f), new Vector3(0.8f, 0.45f, 0.06f), HullDark);
        yield return Part("Exhaust", "cylinder", Local(0.3f, 2.05f, 1.3f), new Vector3(0.09f, 0.55f, 0.09f), HullDark);
        yield return Part("FenderL", "box", Local(-RearX, 1.55f, RearZ), new Vector3(0.5f, 0.08f, 1.5f), HullDark);
        yield return Part("FenderR", "box", Local(RearX, 1.55f, RearZ), new Vector3(0.5f, 0.08f, 1.5f), HullDark);
        yield return Part("Seat", "box", Local(0, 1.5f, -0.75f), new Vector3(0.6f, 0.3f, 0.5f), HullDark);
        // The driver: a green alien with a big head and black eyes, under the dome.
        yield return Part("DriverBody", "cylinder", Local(0, 1.85f, -0.6f), new Vector3(0.45f, 0.4f, 0.35f), Alien);
        yield return Part("DriverHead", "sphere", Local(0, 2.35f, -0.55f), new Vector3(0.5f, 0.55f, 0.5f), Alien);
        yield return Part("DriverEyeL", "sphere", Local(-0.11f, 2.4f, -0.33f), new Vector3(0.14f, 0.2f, 0.08f), "#111111");
        yield return Part("DriverEyeR", "sphere", Local(0.11f, 2.4f, -0.33f), new Vector3(0.14f, 0.2f, 0.08f), "#111111");
        yield return Part("AntennaL", "cylinder", Local(-0.12f, 2.7f, -0.55f), new Vector3(0.03f, 0.25f, 0.03f), Alien);
        yield return Part("AntennaR", "cylinder", Local(0.12f, 2.7f, -0.55f), new Vector3(0.03f, 0.25f, 0.03f), Alien);
        yield return Part("DomeRing", "cylinder", Local(0, 1.62f, -0.6f), new Vector3(1.45f, 0.08f, 1.45f), Rim);
        yield return Part("Dome", "sphere", Local(0, 2.2f, -0.6f), new Vector3(1.4f, 1.45f, 1.4f), Glass, shader: "Transparent");
        yield return Part("DomeLight", "sphere", Local(0, 2.95f, -0.6f), new Vector3(0.16f, 0.16f, 0.16f), "#39FF6A");
    }
}
