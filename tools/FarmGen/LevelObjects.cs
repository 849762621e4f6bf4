using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// What a haulage level uses in "scene01": each stage's start rectangle and target square, the one target checker
/// that the level run moves onto the current target, and the path arrow the HUD points at it.
/// </summary>
internal sealed class LevelObjects(DrawnGround ground)
{
    /// <summary>How far above the drawn ground a location's quad lies, so it is never buried in it.</summary>
    public const float QuadLift = 0.04f;

    /// <summary>The inactive look of a rectangle: the level run greys both until a scenario is set up.</summary>
    public const string InactiveTexture = TargetTextures.InactivePath, InactiveColour = "#4A4A4A";

    /// <summary>
    /// The checker's floor: its top 0.9 m above the ground, so a tractor's chassis (its underside 0.55 m up) stands in it;
    /// borders 0.3 m thick, 2 m high, their inner faces on the square's edge.
    /// </summary>
    public static readonly Vector3 FloorSize = new(11.5f, 0.8f, 11.5f);
    public const float FloorCentreY = 0.5f, WallThickness = 0.3f, WallHeight = 2f;

    /// <summary>The height of a location's quad: just above the highest drawn ground under it.</summary>
    public float QuadHeight(Location l) => ground.Under(l.Centre, l.Heading, l.Size).Max + QuadLift;

    public Vector3 WorldPosition(Location l) => new(l.Centre.X, QuadHeight(l), l.Centre.Y);

    /// <summary>
    /// How far above its quad a start rectangle's origin lies: the level run stands a scenario's trailer
    /// <see cref="LevelDescriptor.TrailerLift"/> above that origin, which puts it on its wheels as a parked trailer stands.
    /// </summary>
    public const float StartRise = TrailerTemplates.BedHeight + SceneWriter.ParkedTrailerClearance - LevelDescriptor.TrailerLift - QuadLift;

    /// <summary>
    /// The two location objects of a stage, as children of the stage object at <paramref name="stage"/> turned by its
    /// heading. The drawn quad is each one's child "Look"; a start rectangle's own origin is raised by <see cref="StartRise"/>.
    /// </summary>
    public JsonArray Locations(StagePad pad, Vector3 stage)
    {
        var children = new JsonArray();
        foreach (var l in new[] { pad.From, pad.To })
        {
            float rise = l == pad.From ? StartRise : 0f;
            var d = WorldPosition(l) + Vector3.UnitY * rise - stage;
            float h = pad.Stage.Heading * MathF.PI / 180f;
            var local = new Vector3(d.X * MathF.Cos(h) - d.Z * MathF.Sin(h), d.Y, d.X * MathF.Sin(h) + d.Z * MathF.Cos(h));
            float yaw = ((l.Heading - pad.Stage.Heading) % 360f + 360f) % 360f;
            var look = Entry("Look", layer: TriggerLayer, position: Vec(new Vector3(0, -rise, 0)),
                scale: Vec(new Vector3(l.Size.X / 10f, 1f, l.Size.Y / 10f)),
                components: Arr(Comp("MeshRenderer", new JsonObject
                {
                    // The built-in plane is 10 m square: the scale makes it the rectangle.
                    ["Mesh"] = "builtin/plane",
                    ["Material"] = new JsonObject { ["Color"] = InactiveColour, ["Shader"] = "Transparent", ["MainTexture"] = InactiveTexture },
                })));
            children.Add(Entry(l.Name, layer: TriggerLayer, position: Vec(local), rotation: Vec(new Vector3(0, yaw, 0)), children: Arr(look)));
        }
        return children;
    }

    /// <summary>
    /// The target checker: trigger volumes only, its origin the square's centre on the ground. It starts on the farm
    /// centre's target square; the level run moves it onto each scenario's target.
    /// </summary>
    public JsonObject Checker()
    {
        var at = StagePads.For("FarmCentre").To;
        float half = StagePads.ToSize.X / 2, wallY = WallHeight / 2, wallLength = StagePads.ToSize.X + 2 * WallThickness;
        return Entry("checker", layer: TriggerLayer, position: Vec(WorldPosition(at)), rotation: Vec(new Vector3(0, -at.Heading, 0)), children: Arr(
            Trigger("Plane", new Vector3(0, FloorCentreY, 0), FloorSize),
            Trigger("wall01", new Vector3(0, wallY, half + WallThickness / 2), new Vector3(wallLength, WallHeight, WallThickness)),
            Trigger("wall02", new Vector3(half + WallThickness / 2, wallY, 0), new Vector3(WallThickness, WallHeight, wallLength)),
            Trigger("wall03", new Vector3(0, wallY, -half - WallThickness / 2), new Vector3(wallLength, WallHeight, WallThickness)),
            Trigger("wall04", new Vector3(-half - WallThickness / 2, wallY, 0), new Vector3(WallThickness, WallHeight, wallLength))));
    }

    private static JsonObject Trigger(string name, Vector3 centre, Vector3 size) =>
        Entry(name, layer: TriggerLayer, position: Vec(centre), components: Arr(Box(Vector3.Zero, size, trigger: true)));

    /// <summary>
    /// A flat arrow pointing along +Z, 2.4 m long, drawn unlit in a bright orange; inactive until the HUD shows it.
    /// It waits above the first mission start; in a run it rides over the tractor and points the way (pathArrow).
    /// </summary>
    public JsonObject PathArrow()
    {
        var start = FarmLayout.FirstMissionStart;
        var arrow = Entry("path_arrow", position: Vec(new Vector3(start.X, ground.At(start) + 3f, start.Y)), components: Arr(Comp("pathArrow")), children: Arr(
            Part("Shaft", "box", new Vector3(0, 0, -0.45f), new Vector3(0.45f, 0.12f, 1.3f), ArrowColour, shader: "Unlit"),
            // A three-sided cone laid on its side and flattened: a triangle whose tip points +Z.
            Part("Head", "cone/3", new Vector3(0, 0, 0.6f), new Vector3(1.3f, 1.0f, 0.12f), ArrowColour, rotation: new Vector3(90, 0, 0), shader: "Unlit")));
        arrow["active"] = false;
        return arrow;
    }

    private const string ArrowColour = "#FF9A1F";
}
