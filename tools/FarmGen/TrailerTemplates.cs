/*
 * Builds the JSON scene templates for the farm trailers, drawn from primitive shapes and given
 * matching physics shapes. Templates checks the list of bodies against the game's trailer table in
 * both directions, then walks the table and calls Build twice per row, once for the free form and
 * once for the coupled one. Build gathers the root's components first and its child objects
 * second, and both take their positions from the bed length in the TrailerSpec and the shared
 * height constants. Solid walls come from BodyColliders and the drawn ones from BodyParts, so a
 * change of size in one has to be repeated in the other. The component fields point at children by
 * path, so child names and those paths must change together.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>What a trailer carries on its bed, which decides its body.</summary>
internal enum TrailerKind { Flatbed, Tipper, BaleWagon, Cage, Tank, Logs, Dropside, Livestock, Grain, LowLoader }

/// <summary>One of the fourteen trailers: its name, its body and colour, its bed length and unladen mass.</summary>
internal sealed record TrailerSpec(string Name, TrailerKind Kind, string Colour, float Length, float Mass, string Accent = "#2F2F33")
{
    /// <summary>
    /// Looks the trailer up by name on each access. FirstOrDefault yields a default row with a null
    /// Trailer when nothing matches, which the pattern rejects, so an unlisted name throws here
    /// instead of passing null names on. With duplicate names in the table the first row wins.
    /// </summary>
    private (string Trailer, string Point, string Coupled) Row =>
        CarProperties.Rows.FirstOrDefault(r => r.Trailer == Name) is { Trailer: not null } row ? row
            : throw new InvalidOperationException($"TrailerTemplates.All has a trailer '{Name}' that the game's trailer table (CarProperties.Rows) does not list.");

    /// <summary>The coupling point's name, from the game's trailer table.</summary>
    public string Point => Row.Point;

    /// <summary>The coupled model's name, from the game's trailer table.</summary>
    public string Coupled => Row.Coupled;
}

/// <summary>
/// The fourteen trailers, each in two forms: free ("prefabs/Ut01", standing on its wheels and a jack stand, with the
/// coupling-point trigger at its drawbar eye) and coupled ("prefabs/Ut01_b", no stand and no trigger, with an empty
/// child of the same name marking the eye).
/// </summary>
/// <remarks>
/// Frame: +Z points from the bed to the drawbar; the origin is the bed's centre, 1.0 m above the ground when the
/// trailer stands. The drawbar eye is 0.65 m above the ground, the tractors' hitch height. One axle sits 0.35 m behind
/// the middle, so a free trailer leans a little of its weight on the stand and a coupled one on the hitch: that load
/// on the hitch keeps the tractor's rear planted. The engine moves the centre of mass to 0.5 m below the origin.
/// </remarks>
internal static class TrailerTemplates
{
    /// <summary>
    /// Local height is measured from the bed, so the ground lies at y = -BedHeight = -1.0. Parts
    /// that relate to the ground add their height to that: the eye, at 0.65 m, comes to y = -0.35.
    /// </summary>
    public const float BedHeight = 1.0f;      // origin above the ground
    public const float EyeHeight = 0.65f;     // drawbar eye above the ground: every tractor's hitch "TrJoin" is at 0.65
    /// <summary>
    /// The solid part of the bar is 0.7 m shorter, 0.8 m, while the drawn bar runs the full 1.5 m.
    /// </summary>
    public const float DrawbarLength = 1.5f;  // from the bed's front edge to the eye
    public const float BedWidth = 2.3f;
    private const float DrawbarSolid = DrawbarLength - 0.7f;
    /// <summary>
    /// The axle's offset sets the hitch load. On Ut01 the eye is 4.0 m ahead of the origin and so
    /// 4.35 m ahead of the axle; with the centre of mass at z = 0 the hitch bears about 0.35 /
    /// 4.35, or 8%, of the weight. Moving the axle ahead of the origin would make the load lift the
    /// drawbar instead.
    /// </summary>
    private const float AxleZ = -0.35f, WheelRadius = 0.45f;
    private const string Tyre = "#1E1E20", Hub = "#C8C8C0", Steel = "#55585E", Lamp = "#C0281E";

    /// <summary>
    /// The jack stand stops 0.2 m short of the ground: a parked trailer rests nose-down on it, its eye a little
    /// under the hitch, and a trailer dropped off a squatting tractor (hitch lower under the load) is never set down
    /// with its stand inside the ground.
    /// </summary>
    private const float StandHeight = EyeHeight - 0.25f;
    /// <summary>
    /// The stand is 0.65 - 0.25 = 0.4 m high, so its centre is at -1.0 + 0.2 + 0.2 = -0.6 and it
    /// spans y -0.8 to -0.4, which is 0.2 m to 0.6 m above the ground. The collider and the drawn
    /// stand share this value.
    /// </summary>
    private const float StandCentreY = -BedHeight + 0.2f + StandHeight / 2;

    /// <summary>
    /// Names must match the game's table exactly and be unique, since lookups take the first match.
    /// The order here does not matter (Ut08 stands before Ut07), because the output follows the
    /// table.
    /// </summary>
    public static readonly TrailerSpec[] All =
    {
        new("Ut01", TrailerKind.Flatbed, "#3E7D3A", 5.0f, 1200f),
        new("Ut02", TrailerKind.Tipper, "#B23A2E", 4.6f, 1600f),
        new("Ut03", TrailerKind.BaleWagon, "#D9A22B", 5.4f, 1300f),
        new("Ut04", TrailerKind.Cage, "#3C6FB4", 5.0f, 1300f),
        new("Ut05", TrailerKind.Flatbed, "#E07B28", 6.0f, 1500f),
        new("Ut06_milk", TrailerKind.Tank, "#F4F4EF", 4.6f, 1900f, "#3A78C0"),
        new("Ut06_water", TrailerKind.Tank, "#2F7FD0", 4.6f, 1900f, "#E8E8E8"),
        new("Ut06_gas", TrailerKind.Tank, "#E8C22A", 4.6f, 1900f, "#C0281E"),
        new("Ut06_soda", TrailerKind.Tank, "#D8457E", 4.6f, 1900f, "#7AD04A"),
        new("Ut08", TrailerKind.Logs, "#6E4A2E", 5.6f, 1400f),
        new("Ut07", TrailerKind.Dropside, "#8E969C", 4.2f, 1100f),
        new("Ut09", TrailerKind.Livestock, "#9C7A4E", 4.6f, 1500f),
        new("Ut10", TrailerKind.Grain, "#6FA23A", 5.0f, 1500f, "#E6D27A"),
        new("Ut11", TrailerKind.LowLoader, "#4A4F57", 6.0f, 1500f, "#E0B020"),
    };

    /// <summary>Both forms of every trailer, in the order of the game's trailer table.</summary>
    public static IEnumerable<(string Name, JsonObject Template)> Templates()
    {
        // As an iterator this method runs nothing until it is enumerated, so both consistency
        // errors surface in the caller's loop and not at the call. This check comes before the
        // first yield, so a body without a table row stops the output before any template is
        // produced.
        var unknown = All.Where(s => !CarProperties.Rows.Any(r => r.Trailer == s.Name)).Select(s => s.Name).ToList();
        if (unknown.Count > 0)
            throw new InvalidOperationException($"TrailerTemplates.All has bodies for trailers the game's table (CarProperties.Rows) does not list: {string.Join(", ", unknown)}.");
        // The table drives the order, and the opposite mismatch is found here: a row without a
        // body throws when the loop reaches it, after the templates of earlier rows have been
        // handed out.
        foreach (var (trailer, _, coupled) in CarProperties.Rows)
        {
            var spec = All.FirstOrDefault(s => s.Name == trailer)
                ?? throw new InvalidOperationException($"The game's trailer table names '{trailer}', which has no body in TrailerTemplates.All.");
            // Each form gets its own Build call, and so its own nodes: a JsonNode can have only
            // one parent, so parts cannot be shared between the two trees.
            yield return (trailer, Build(spec, coupled: false));
            yield return (coupled, Build(spec, coupled: true));
        }
    }

    /// <summary>
    /// The eye in the trailer's own frame. For Ut01, 5.0 m long, it is (0, 0.65 - 1.0, 2.5 + 1.5) =
    /// (0, -0.35, 4.0). The coupling point, the drawn eye and the heights of the drawbar parts
    /// derive from it.
    /// </summary>
    public static Vector3 EyeLocal(TrailerSpec spec) => new(0, EyeHeight - BedHeight, spec.Length / 2 + DrawbarLength);

    /// <summary>
    /// The two forms differ in the root's name and comment, the jack stand, the trigger at the
    /// coupling point and the wheel brakes. Bed, drawbar, walls and mass are the same in both.
    /// </summary>
    private static JsonObject Build(TrailerSpec spec, bool coupled)
    {
        // This name is also the first step of each path in UtProperties below, so the coupled
        // form's fields refer to its own children and not to those of the free form.
        string name = coupled ? spec.Coupled : spec.Name;
        float half = spec.Length / 2;
        var eye = EyeLocal(spec);

        // Despite its name this list holds all the root's components, the rigid body and scripts
        // as well as the boxes. The bed box is 0.2 m thick about the origin, so its top is at y =
        // 0.1, and that is where the walls and loads begin.
        var colliders = new List<JsonNode>
        {
            Body(spec.Mass, new Vector3(0, -0.5f, 0)),
            Box(Vector3.Zero, new Vector3(BedWidth, 0.2f, spec.Length), friction: 0.45f),
            // The drawbar's solid part stops short of the eye, clear of the tractor's rear: a trailer dropped at the
            // hitch must not start inside the tractor and be thrown off it.
            Box(new Vector3(0, eye.Y + 0.05f, half + DrawbarSolid / 2), new Vector3(0.25f, 0.15f, DrawbarSolid)),
        };
        // The stand sits 0.3 m behind the eye and is solid only in the free form; on a coupled
        // trailer it would hang 0.2 m above the ground and catch on bumps. The collider is 0.3 m
        // square, wider than the drawn post, and matches the drawn foot.
        if (!coupled) colliders.Add(Box(new Vector3(0, StandCentreY, half + DrawbarLength - 0.3f), new Vector3(0.3f, StandHeight, 0.3f), friction: 1.0f));
        colliders.AddRange(BodyColliders(spec));
        // The wheel and coupling paths must spell the child names given to Wheel and CouplingPoint
        // below. Renaming a child there without changing it here leaves a path that leads to
        // nothing.
        colliders.Add(Comp("UtProperties", new JsonObject
        {
            ["Wheel01"] = name + "/WheelL", ["Wheel02"] = name + "/WheelR", ["JoinPoint"] = name + "/" + spec.Point,
            ["mainTransform"] = name, ["w1coll"] = name + "/WheelL", ["w2coll"] = name + "/WheelR",
        }));
        colliders.Add(Comp("UtColliderMessage"));
        // A trailer is a moving thing to the damage rule, free or coupled.
        colliders.Add(PropTemplates.Classified(CollisionType.Dynamic));
        colliders.Add(Shadow(BedWidth + 1.4f, spec.Length + 2f, moving: true));

        var children = new List<JsonNode>
        {
            Wheel("WheelL", -1.05f, coupled), Wheel("WheelR", 1.05f, coupled),
            CouplingPoint(spec, coupled),
        };
        children.AddRange(ChassisParts(spec, coupled));
        children.AddRange(BodyParts(spec));

        var root = Obj(name, Vector3.Zero, colliders.ToArray(), children.ToArray(), layer: TrailerLayer, tag: "carparts");
        root["comment"] = coupled
            ? "Coupled form: joined to the tractor at the child '" + spec.Point + "'. Generated by tools/FarmGen."
            : "Free form: parked under Player_UTS; its coupling point is the trigger '" + spec.Point + "'. Generated by tools/FarmGen.";
        return root;
    }

    /// <summary>The free form's trigger zone reaches about 1.5 m round the eye: the hitch entering it lifts the camera.</summary>
    private static JsonObject CouplingPoint(TrailerSpec spec, bool coupled)
    {
        var eye = EyeLocal(spec);
        // The coupled form keeps the child, without components, because JoinPoint in UtProperties
        // names it in both forms.
        if (coupled) return Obj(spec.Point, eye, layer: TriggerLayer);
        // The box is offset forward, towards the tractor: from the eye it reaches 1.2 m back, 2.0
        // m ahead and 1.5 m to each side. In height it runs from 0.05 m to 1.35 m above the ground
        // on a level trailer, so it encloses a hitch at 0.65 m.
        return Obj(spec.Point, eye, new JsonNode[]
        {
            Box(new Vector3(0, 0.05f, 0.4f), new Vector3(3.0f, 1.3f, 3.2f), trigger: true),
            Comp("UtColliderHelper"),
        }, layer: TriggerLayer);
    }

    /// <summary>
    /// The sign of x tells the side: negative is left, and it also decides which way the hub is
    /// pushed out.
    /// </summary>
    private static JsonObject Wheel(string name, float x, bool coupled)
    {
        var fields = new JsonObject
        {
            ["Radius"] = WheelRadius,
            ["Mass"] = 25,
            ["SuspensionDistance"] = 0.2,
            ["SuspensionSpring"] = new JsonObject { ["Spring"] = 80000, ["Damper"] = 7000, ["TargetPosition"] = 0.5 },
            ["ForwardFriction"] = Curve(0.4f, 1.0f, 0.8f, 0.6f),
            ["SidewaysFriction"] = Curve(0.2f, 1.0f, 0.5f, 0.8f),
        };
        // A parked trailer stands on its handbrake; a coupled one rolls freely behind the tractor.
        if (!coupled) fields["BrakeTorque"] = 1500;
        // The wheel's object is set 0.1 m above its resting height, half the 0.2 m suspension
        // travel, in line with a TargetPosition of 0.5. It lies at y = -0.45, and the drawn tyre
        // 0.1 m lower at -0.55, so a tyre of radius 0.45 just touches the ground at -1.0. Change
        // the travel, the target and both offsets together.
        var position = new Vector3(x, -BedHeight + WheelRadius + 0.1f, AxleZ);
        return Obj(name, position, new JsonNode[] { Comp("WheelCollider", fields) }, new JsonNode[]
        {
            VisualPart("Tyre", "cylinder", new Vector3(0, -0.1f, 0), new Vector3(0.9f, 0.34f, 0.9f), Tyre, new Vector3(0, 0, 90)),
            VisualPart("Hub", "cylinder", new Vector3(x < 0 ? -0.1f : 0.1f, -0.1f, 0), new Vector3(0.45f, 0.18f, 0.45f), Hub, new Vector3(0, 0, 90)),
        });
    }

    private static IEnumerable<JsonNode> ChassisParts(TrailerSpec spec, bool coupled)
    {
        float half = spec.Length / 2;
        var eye = EyeLocal(spec);
        // Each bar of the A-frame covers 1.5 m forwards and 0.8 m sideways, so its length is the
        // square root of 2.25 + 0.64, which is 1.7 m.
        float barLength = MathF.Sqrt(DrawbarLength * DrawbarLength + 0.8f * 0.8f);
        // The angle that swings a bar's front end in to the centre line, about 28 degrees; the
        // left bar takes it positive and the right one negative. With centres at x = -0.4 and 0.4,
        // the bars start 0.8 m out at the bed and meet at the eye.
        float barYaw = MathF.Atan2(0.8f, DrawbarLength) * 180f / MathF.PI;
        yield return VisualPart("Deck", "box", Vector3.Zero, new Vector3(BedWidth, 0.2f, spec.Length), spec.Kind == TrailerKind.LowLoader ? spec.Colour : "#7A5A3A");
        yield return VisualPart("BeamL", "box", new Vector3(-0.7f, -0.2f, 0), new Vector3(0.16f, 0.2f, spec.Length), Steel);
        yield return VisualPart("BeamR", "box", new Vector3(0.7f, -0.2f, 0), new Vector3(0.16f, 0.2f, spec.Length), Steel);
        // Cylinders stand along Y, so the turn of 90 degrees about Z lays the axle across the
        // trailer. Its height of -0.55 is that of the drawn wheel centres.
        yield return VisualPart("Axle", "cylinder", new Vector3(0, -0.55f, AxleZ), new Vector3(0.14f, 2.0f, 0.14f), Steel, new Vector3(0, 0, 90));
        // The guards are 0.42 m wide over tyres of 0.34 m, which leaves 0.04 m on each side. They
        // follow AxleZ, so they move with the wheels.
        yield return VisualPart("GuardL", "box", new Vector3(-1.05f, 0.2f, AxleZ), new Vector3(0.42f, 0.06f, 1.2f), spec.Colour);
        yield return VisualPart("GuardR", "box", new Vector3(1.05f, 0.2f, AxleZ), new Vector3(0.42f, 0.06f, 1.2f), spec.Colour);
        // An A-frame drawbar from the front corners of the chassis to the eye.
        yield return VisualPart("DrawbarL", "box", new Vector3(-0.4f, eye.Y + 0.05f, half + DrawbarLength / 2), new Vector3(0.12f, 0.12f, barLength), spec.Colour, new Vector3(0, barYaw, 0));
        yield return VisualPart("DrawbarR", "box", new Vector3(0.4f, eye.Y + 0.05f, half + DrawbarLength / 2), new Vector3(0.12f, 0.12f, barLength), spec.Colour, new Vector3(0, -barYaw, 0));
        yield return VisualPart("Eye", "cylinder", eye, new Vector3(0.22f, 0.1f, 0.22f), Steel);
        if (!coupled)
        {
            yield return VisualPart("Stand", "box", new Vector3(0, StandCentreY, half + DrawbarLength - 0.3f), new Vector3(0.12f, StandHeight, 0.12f), Steel);
            // The offset of 0.23 is the 0.2 m gap to the ground plus half the foot's 0.06 m, which
            // puts the underside of the foot level with the bottom of the stand.
            yield return VisualPart("StandFoot", "box", new Vector3(0, -BedHeight + 0.23f, half + DrawbarLength - 0.3f), new Vector3(0.3f, 0.06f, 0.3f), Steel);
        }
        // Half the lamp's depth, 0.03 m, is added beyond the rear edge, so the lamp sits against
        // the end of the bed and not inside it.
        yield return VisualPart("LampL", "box", new Vector3(-1.0f, -0.05f, -half - 0.03f), new Vector3(0.25f, 0.12f, 0.06f), Lamp);
        yield return VisualPart("LampR", "box", new Vector3(1.0f, -0.05f, -half - 0.03f), new Vector3(0.25f, 0.12f, 0.06f), Lamp);
    }

    /// <summary>Solid parts that keep the load on the bed: walls, rails, stakes or the tank itself.</summary>
    private static IEnumerable<JsonNode> BodyColliders(TrailerSpec spec)
    {
        float half = spec.Length / 2, w = BedWidth / 2;
        // A kind without a case here yields no walls and raises no error; the same holds for the
        // switch in BodyParts, so a new TrailerKind needs an entry in both.
        switch (spec.Kind)
        {
            case TrailerKind.Tipper:
            case TrailerKind.Grain:
            case TrailerKind.Livestock:
            case TrailerKind.Cage:
            {
                // Walls stand on the bed's top at 0.1, so the centre is 0.1 + h / 2: a tipper's
                // 0.8 m wall is centred at 0.5 and ends at 0.9. Cage and Livestock share 1.6 m and
                // get full solid walls, though their sides are drawn as slats with gaps. The
                // insets of 0.04 are half the wall's thickness, which keeps the outer faces flush
                // with the bed.
                float h = spec.Kind switch { TrailerKind.Tipper => 0.8f, TrailerKind.Grain => 1.0f, _ => 1.6f };
                yield return Box(new Vector3(-w + 0.04f, 0.1f + h / 2, 0), new Vector3(0.08f, h, spec.Length));
                yield return Box(new Vector3(w - 0.04f, 0.1f + h / 2, 0), new Vector3(0.08f, h, spec.Length));
                yield return Box(new Vector3(0, 0.1f + h / 2, half - 0.04f), new Vector3(BedWidth, h, 0.08f));
                yield return Box(new Vector3(0, 0.1f + h / 2, -half + 0.04f), new Vector3(BedWidth, h, 0.08f));
                break;
            }
            case TrailerKind.Dropside:
            {
                yield return Box(new Vector3(-w + 0.04f, 0.35f, 0), new Vector3(0.08f, 0.5f, spec.Length));
                yield return Box(new Vector3(w - 0.04f, 0.35f, 0), new Vector3(0.08f, 0.5f, spec.Length));
                yield return Box(new Vector3(0, 0.35f, -half + 0.04f), new Vector3(BedWidth, 0.5f, 0.08f));
                // The front board is twice as high as the other sides, from 0.1 to 1.1 against 0.1
                // to 0.6, hence its own centre height.
                yield return Box(new Vector3(0, 0.6f, half - 0.04f), new Vector3(BedWidth, 1.0f, 0.08f));
                break;
            }
            case TrailerKind.Tank:
                // With its centre at 1.0 and a radius of 0.9 the tank rests on the bed at 0.1.
                // Direction 2 lays it along Z. At a bed length of 4.6 it is 4.3 m long and runs
                // from z = -2.25 to 2.05, which leaves more room at the front than at the rear.
                yield return Cylinder(new Vector3(0, 1.0f, -0.1f), 0.9f, spec.Length - 0.3f, direction: 2);
                break;
            case TrailerKind.Flatbed:
            case TrailerKind.BaleWagon:
            case TrailerKind.LowLoader:
                // A headboard at the front stops the load sliding onto the drawbar under braking.
                yield return Box(new Vector3(0, 0.7f, half - 0.05f), new Vector3(BedWidth, 1.2f, 0.1f));
                // The bale wagon adds three low walls, from 0.1 to 0.8, to the shared headboard.
                // They are solid right down to the bed, while the drawing shows only a top rail
                // and stakes.
                if (spec.Kind == TrailerKind.BaleWagon)
                {
                    yield return Box(new Vector3(-w + 0.05f, 0.45f, 0), new Vector3(0.1f, 0.7f, spec.Length));
                    yield return Box(new Vector3(w - 0.05f, 0.45f, 0), new Vector3(0.1f, 0.7f, spec.Length));
                    yield return Box(new Vector3(0, 0.45f, -half + 0.05f), new Vector3(BedWidth, 0.7f, 0.1f));
                }
                break;
            case TrailerKind.Logs:
                for (int i = 0; i < 3; i++)
                {
                    // Three pairs of stakes, the outer ones 0.4 m in from the ends: for a 5.6 m
                    // bed z is -2.4, 0 and 2.4. BodyParts repeats this formula for the drawn
                    // stakes and must stay in step.
                    float z = -half + 0.4f + i * (spec.Length - 0.8f) / 2;
                    yield return Box(new Vector3(-w + 0.06f, 0.8f, z), new Vector3(0.12f, 1.4f, 0.12f));
                    yield return Box(new Vector3(w - 0.06f, 0.8f, z), new Vector3(0.12f, 1.4f, 0.12f));
                }
                break;
        }
    }

    private static IEnumerable<JsonNode> BodyParts(TrailerSpec spec)
    {
        float half = spec.Length / 2, w = BedWidth / 2;
        switch (spec.Kind)
        {
            case TrailerKind.Tipper:
            case TrailerKind.Grain:
            {
                // Must equal the heights that BodyColliders picks for the same two kinds, or loads
                // would rest against walls that are not where they are drawn.
                float h = spec.Kind == TrailerKind.Tipper ? 0.8f : 1.0f;
                yield return VisualPart("SideL", "box", new Vector3(-w + 0.04f, 0.1f + h / 2, 0), new Vector3(0.08f, h, spec.Length), spec.Colour);
                yield return VisualPart("SideR", "box", new Vector3(w - 0.04f, 0.1f + h / 2, 0), new Vector3(0.08f, h, spec.Length), spec.Colour);
                yield return VisualPart("Front", "box", new Vector3(0, 0.1f + h / 2, half - 0.04f), new Vector3(BedWidth, h, 0.08f), spec.Colour);
                yield return VisualPart("Tailgate", "box", new Vector3(0, 0.1f + h / 2, -half + 0.04f), new Vector3(BedWidth, h, 0.08f), spec.Kind == TrailerKind.Grain ? spec.Accent : "#8A2A22");
                // The rim is centred 0.02 above the wall's top and is 0.06 high, so it sinks 0.01
                // into the wall and caps it without a gap. It is also wider and longer than the
                // wall, which keeps their faces from coinciding.
                yield return VisualPart("RimL", "box", new Vector3(-w + 0.04f, 0.12f + h, 0), new Vector3(0.12f, 0.06f, spec.Length + 0.04f), spec.Accent);
                yield return VisualPart("RimR", "box", new Vector3(w - 0.04f, 0.12f + h, 0), new Vector3(0.12f, 0.06f, spec.Length + 0.04f), spec.Accent);
                if (spec.Kind == TrailerKind.Tipper)
                    yield return VisualPart("Ram", "cylinder", new Vector3(0, -0.25f, half - 0.4f), new Vector3(0.2f, 0.4f, 0.2f), "#D0D0D0");
                break;
            }
            case TrailerKind.Cage:
            case TrailerKind.Livestock:
            {
                string slat = spec.Kind == TrailerKind.Cage ? spec.Colour : "#B08A58";
                for (int i = 0; i < 4; i++)
                {
                    // Slat centres rise from 0.35 in steps of 0.42 to 1.61. Each slat is 0.2 high,
                    // which leaves gaps of 0.22, and the highest ends at 1.71, about the top of
                    // the solid wall at 1.7.
                    float y = 0.35f + i * 0.42f;
                    yield return VisualPart($"SlatL{i}", "box", new Vector3(-w + 0.04f, y, 0), new Vector3(0.06f, 0.2f, spec.Length), slat);
                    yield return VisualPart($"SlatR{i}", "box", new Vector3(w - 0.04f, y, 0), new Vector3(0.06f, 0.2f, spec.Length), slat);
                }
                for (int i = 0; i < 4; i++)
                {
                    // Four posts need three equal gaps, so the span between the end posts is
                    // divided by 3: on a 5.0 m bed they stand at about -2.45, -0.82, 0.82 and
                    // 2.45.
                    float z = -half + 0.05f + i * (spec.Length - 0.1f) / 3;
                    yield return VisualPart($"PostL{i}", "box", new Vector3(-w + 0.04f, 0.9f, z), new Vector3(0.1f, 1.6f, 0.1f), Steel);
                    yield return VisualPart($"PostR{i}", "box", new Vector3(w - 0.04f, 0.9f, z), new Vector3(0.1f, 1.6f, 0.1f), Steel);
                }
                yield return VisualPart("Front", "box", new Vector3(0, 0.9f, half - 0.04f), new Vector3(BedWidth, 1.6f, 0.08f), spec.Kind == TrailerKind.Cage ? "#2E5A96" : spec.Colour);
                yield return VisualPart("Rear", "box", new Vector3(0, 0.9f, -half + 0.04f), new Vector3(BedWidth, 1.6f, 0.08f), spec.Kind == TrailerKind.Cage ? "#2E5A96" : "#7E6040");
                // The roof's underside, 1.75 - 0.04 = 1.71, meets the upper edge of the top slat.
                // It is drawn only; BodyColliders has no box for it.
                if (spec.Kind == TrailerKind.Livestock)
                    yield return VisualPart("Roof", "box", new Vector3(0, 1.75f, 0), new Vector3(BedWidth + 0.1f, 0.08f, spec.Length + 0.1f), "#5A5E64");
                break;
            }
            case TrailerKind.Dropside:
                yield return VisualPart("SideL", "box", new Vector3(-w + 0.04f, 0.35f, 0), new Vector3(0.08f, 0.5f, spec.Length), spec.Colour);
                yield return VisualPart("SideR", "box", new Vector3(w - 0.04f, 0.35f, 0), new Vector3(0.08f, 0.5f, spec.Length), spec.Colour);
                yield return VisualPart("Tailgate", "box", new Vector3(0, 0.35f, -half + 0.04f), new Vector3(BedWidth, 0.5f, 0.08f), spec.Colour);
                yield return VisualPart("Headboard", "box", new Vector3(0, 0.6f, half - 0.04f), new Vector3(BedWidth, 1.0f, 0.08f), "#6E767C");
                break;
            case TrailerKind.Tank:
                // Same centre, length and diameter as the tank's collider; the turn of 90 degrees
                // about X lays the upright cylinder along Z.
                yield return VisualPart("Tank", "cylinder", new Vector3(0, 1.0f, -0.1f), new Vector3(1.8f, spec.Length - 0.3f, 1.8f), spec.Colour, new Vector3(90, 0, 0));
                // The bands are 0.04 m wider than the tank, so they stand 0.02 m proud of it. They
                // lie 1.5 m either side of the tank's middle at z = -0.1 on a 4.6 m bed, which is
                // why the two offsets, 0.9 and 0.7, differ.
                yield return VisualPart("BandFront", "cylinder", new Vector3(0, 1.0f, half - 0.9f), new Vector3(1.84f, 0.25f, 1.84f), spec.Accent, new Vector3(90, 0, 0));
                yield return VisualPart("BandRear", "cylinder", new Vector3(0, 1.0f, -half + 0.7f), new Vector3(1.84f, 0.25f, 1.84f), spec.Accent, new Vector3(90, 0, 0));
                // One box passes right through the tank and shows on both sides, since it is 1.85
                // m wide against 1.8. Its length of Length - 1.9 ends just short of both bands.
                yield return VisualPart("Stripe", "box", new Vector3(0, 1.0f, -0.1f), new Vector3(1.85f, 0.3f, spec.Length - 1.9f), spec.Accent);
                yield return VisualPart("Hatch", "cylinder", new Vector3(0, 1.92f, 0.2f), new Vector3(0.6f, 0.12f, 0.6f), Steel);
                yield return VisualPart("Valve", "cylinder", new Vector3(0, 0.55f, -half + 0.1f), new Vector3(0.2f, 0.3f, 0.2f), Steel, new Vector3(90, 0, 0));
                // Fills the space under the curve of the tank, from the bed's top at 0.1 up to
                // 0.3, so the tank does not seem to balance on a line.
                yield return VisualPart("Saddle", "box", new Vector3(0, 0.2f, -0.1f), new Vector3(1.4f, 0.2f, spec.Length - 0.6f), Steel);
                break;
            case TrailerKind.Flatbed:
            case TrailerKind.BaleWagon:
            case TrailerKind.LowLoader:
                yield return VisualPart("Headboard", "box", new Vector3(0, 0.7f, half - 0.05f), new Vector3(BedWidth, 1.2f, 0.1f), spec.Colour);
                // Centred on the bed's edge, the rim sticks out 0.05 m and rises 0.06 m above the
                // bed. It has no collider, so loads are not stopped by it.
                yield return VisualPart("RimL", "box", new Vector3(-w, 0.05f, 0), new Vector3(0.1f, 0.22f, spec.Length), spec.Colour);
                yield return VisualPart("RimR", "box", new Vector3(w, 0.05f, 0), new Vector3(0.1f, 0.22f, spec.Length), spec.Colour);
                if (spec.Kind == TrailerKind.BaleWagon)
                {
                    // The rail's top, 0.75 + 0.05 = 0.8, is level with the top of the solid wall
                    // in BodyColliders.
                    yield return VisualPart("RailL", "box", new Vector3(-w + 0.05f, 0.75f, 0), new Vector3(0.1f, 0.1f, spec.Length), spec.Colour);
                    yield return VisualPart("RailR", "box", new Vector3(w - 0.05f, 0.75f, 0), new Vector3(0.1f, 0.1f, spec.Length), spec.Colour);
                    yield return VisualPart("RailRear", "box", new Vector3(0, 0.75f, -half + 0.05f), new Vector3(BedWidth, 0.1f, 0.1f), spec.Colour);
                    for (int i = 0; i < 4; i++)
                    {
                        float z = -half + 0.05f + i * (spec.Length - 0.1f) / 3;
                        yield return VisualPart($"StakeL{i}", "box", new Vector3(-w + 0.05f, 0.45f, z), new Vector3(0.08f, 0.7f, 0.08f), Steel);
                        yield return VisualPart($"StakeR{i}", "box", new Vector3(w - 0.05f, 0.45f, z), new Vector3(0.08f, 0.7f, 0.08f), Steel);
                    }
                }
                // The stripe is a thin plate on the headboard's rear face, the side towards the
                // load: that face is at half - 0.10, and the plate takes up the 0.02 m behind it.
                if (spec.Kind == TrailerKind.LowLoader)
                    yield return VisualPart("Stripe", "box", new Vector3(0, 0.7f, half - 0.11f), new Vector3(BedWidth, 0.25f, 0.02f), spec.Accent);
                break;
            case TrailerKind.Logs:
                for (int i = 0; i < 3; i++)
                {
                    float z = -half + 0.4f + i * (spec.Length - 0.8f) / 2;
                    yield return VisualPart($"StakeL{i}", "box", new Vector3(-w + 0.06f, 0.8f, z), new Vector3(0.12f, 1.4f, 0.12f), "#3A3A3E");
                    yield return VisualPart($"StakeR{i}", "box", new Vector3(w - 0.06f, 0.8f, z), new Vector3(0.12f, 1.4f, 0.12f), "#3A3A3E");
                    // Each bolster lies at the same z as its pair of stakes and sinks 0.01 m into
                    // the deck, so no gap shows below it.
                    yield return VisualPart($"Bolster{i}", "box", new Vector3(0, 0.15f, z), new Vector3(BedWidth, 0.12f, 0.2f), spec.Colour);
                }
                break;
        }
    }

    /// <summary>A drawn part without a collider.</summary>
    public static JsonObject VisualPart(string name, string mesh, Vector3 position, Vector3 scale, string colour, Vector3? rotation = null) =>
        Part(name, mesh, position, scale, colour, rotation);
}
