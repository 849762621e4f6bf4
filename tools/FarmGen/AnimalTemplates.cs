/*
 * Builds the JSON templates of the animals and of what belongs to them, and paints the pigeon
 * flock's picture. For the chicken, sheep, rabbit and deer, one set of pivot positions feeds both
 * the parts and the clips; Model joins the two, and Template puts the result under a root with its
 * collider and behaviours. A key stores a full position and not an offset, so a part and its
 * tracks must be given the same pivot. Fields and tracks find their targets by string path, so a
 * renamed part must be renamed there too. PigeonTexture stands apart: its Frames constant sets how
 * much of the picture the flock's material shows. Random draws use a fixed seed, so repeated runs
 * give the same output.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's animals, built from primitives: a chicken, a sheep, a rabbit and a deer, each a root with its collider,
/// voice and behaviour over a "Model" whose parts (body, head, legs, wings, ears) turn on pivots, moved by short
/// named clips. Also what a run-over chicken leaves (a flat chicken, a burst of feathers and a splash), the pigeon
/// flock's sprite and the butterflies a passing vehicle startles from the flowers. All on the "Animals" layer, which
/// the camera draws to 150 m. Like every farm prop an animal is the <c>Static</c> damage class: a chicken is too light
/// to reach its threshold, a deer is not.
/// </summary>
internal static class AnimalTemplates
{
    public const string Layer = "Animals";
    /// <summary>
    /// The last segment of each path equals its key in All. Templates also refer to each other by
    /// these constants: the chicken names DeadChicken and the flower spot names Butterflies, while
    /// AnimalPlacement places the rest.
    /// </summary>
    public const string Chicken = "prefabs/farm/Chicken", DeadChicken = "prefabs/farm/ChickenDead", Sheep = "prefabs/farm/Sheep",
        Rabbit = "prefabs/farm/Rabbit", Deer = "prefabs/farm/Deer", Pigeons = "prefabs/farm/Pigeons",
        Butterflies = "prefabs/farm/Butterflies", FlowerSpot = "prefabs/farm/FlowerSpot";
    /// <summary>
    /// The flock's material looks its picture up by this path; the pixels come from
    /// PigeonTexture.Paint.
    /// </summary>
    public const string PigeonStrip = "textures/pigeon_flock";

    private const string Feather = "#F4F1EA", Comb = "#D0302A", Beak = "#E8A22C", Wool = "#ECE6D6", SheepFace = "#3A3330",
        RabbitFur = "#9A8470", RabbitBelly = "#D8CCBC", DeerFur = "#8E5A32", DeerDark = "#5A3A22", Antler = "#D9C7A2";

    /// <summary>
    /// Each call builds new trees. A JsonNode can have only one parent, so a template that was put
    /// into one document could not be added to a second.
    /// </summary>
    public static Dictionary<string, JsonObject> All() => new()
    {
        ["Chicken"] = ChickenTemplate(),
        ["ChickenDead"] = DeadChickenTemplate(),
        ["Sheep"] = SheepTemplate(),
        ["Rabbit"] = RabbitTemplate(),
        ["Deer"] = DeerTemplate(),
        ["Pigeons"] = PigeonsTemplate(),
        ["Butterflies"] = ButterfliesTemplate(),
        ["FlowerSpot"] = FlowerSpotTemplate(),
    };

    // ---- the chicken -------------------------------------------------------------------------------------------

    private static readonly Vector3 ChickHead = new(0, 0.5f, 0.16f), ChickLegL = new(-0.07f, 0.18f, 0), ChickLegR = new(0.07f, 0.18f, 0),
        ChickWingL = new(-0.16f, 0.36f, 0), ChickWingR = new(0.16f, 0.36f, 0);

    /// <summary>
    /// Positions inside Head, the legs and the wings are relative to their pivot: the comb at 0.15
    /// sits 0.65 above the ground, because the head's pivot is at 0.5. The legs are as long as
    /// their hips are high (0.18), so the feet end at ground level. The wing boxes are centred
    /// below their pivots, so a roll swings them out from the shoulder instead of spinning them in
    /// place.
    /// </summary>
    private static JsonObject[] ChickenParts() => new[]
    {
        Part("Body", "sphere", new(0, 0.3f, -0.02f), new(0.34f, 0.3f, 0.46f), Feather),
        Part("Tail", "box", new(0, 0.42f, -0.22f), new(0.12f, 0.18f, 0.08f), Feather, new(-25, 0, 0)),
        Obj("Head", ChickHead, children: new[]
        {
            Part("Ball", "sphere", new(0, 0.04f, 0.02f), new(0.17f, 0.19f, 0.17f), Feather),
            Part("Comb", "box", new(0, 0.15f, 0.02f), new(0.03f, 0.07f, 0.1f), Comb),
            Part("Beak", "box", new(0, 0.03f, 0.12f), new(0.05f, 0.04f, 0.08f), Beak),
            Part("Wattle", "box", new(0, -0.04f, 0.09f), new(0.03f, 0.05f, 0.03f), Comb),
        }),
        Leg("LegL", ChickLegL, 0.18f, 0.035f, Beak),
        Leg("LegR", ChickLegR, 0.18f, 0.035f, Beak),
        Obj("WingL", ChickWingL, children: new[] { Part("Feathers", "box", new(-0.02f, -0.06f, -0.03f), new(0.04f, 0.16f, 0.3f), "#E6E0D4") }),
        Obj("WingR", ChickWingR, children: new[] { Part("Feathers", "box", new(0.02f, -0.06f, -0.03f), new(0.04f, 0.16f, 0.3f), "#E6E0D4") }),
    };

    /// <summary>
    /// The clip paths such as "LegL" are relative to Model, while the component fields use paths
    /// from the root, such as "Chicken/Model".
    /// </summary>
    private static JsonObject ChickenTemplate()
    {
        // "all" must stay first, because Model makes the first clip the default. It has a key for
        // each pivot the other clips turn, so playing it undoes whatever pose they left. In "fut"
        // the legs get opposite turns: at 0.075 s, a quarter of the period, one is at +40 degrees
        // and the other at -40. In "szarny" four beats of 0.2 s end at 0.8 s together with the
        // head's last key. "csipeget" dips the head twice, at 0.2 s and 0.6 s, lowering its pivot
        // from 0.5 to 0.36.
        var clips = new JsonArray(
            Clip("all", false, Rest("Head", ChickHead), Rest("LegL", ChickLegL), Rest("LegR", ChickLegR), Rest("WingL", ChickWingL), Rest("WingR", ChickWingR)),
            Clip("fut", true,
                Swing("LegL", ChickLegL, 0.3f, new(40, 0, 0)), Swing("LegR", ChickLegR, 0.3f, new(-40, 0, 0)),
                Swing("WingL", ChickWingL, 0.2f, new(0, 0, -35)), Swing("WingR", ChickWingR, 0.2f, new(0, 0, 35)),
                Track("Head", ChickHead, (0, new(15, 0, 0), Vector3.Zero), (0.15f, new(25, 0, 0), Vector3.Zero), (0.3f, new(15, 0, 0), Vector3.Zero))),
            Clip("szarny", false,
                Flap("WingL", ChickWingL, -70f, 4, 0.2f), Flap("WingR", ChickWingR, 70f, 4, 0.2f),
                Track("Head", ChickHead, (0, Vector3.Zero, Vector3.Zero), (0.4f, new(-15, 0, 0), Vector3.Zero), (0.8f, Vector3.Zero, Vector3.Zero))),
            Clip("csipeget", false,
                Track("Head", ChickHead, (0, Vector3.Zero, Vector3.Zero), (0.2f, new(70, 0, 0), new(0, -0.14f, 0.08f)), (0.4f, Vector3.Zero, Vector3.Zero),
                    (0.6f, new(70, 0, 0), new(0, -0.14f, 0.08f)), (0.8f, Vector3.Zero, Vector3.Zero))));
        // "Chicken/Model" joins the name given to Template below and the child name that Model
        // uses. The two sound fields take the same constants that AnimalSounds.All pairs with its
        // samples, so a sound's path is changed in one place.
        var fields = new JsonObject
        {
            ["csirke"] = "Chicken/Model", ["halott"] = DeadChicken, ["kot"] = AnimalSounds.Cluck, ["kotkotkot"] = AnimalSounds.Alarm,
            ["nema"] = false,
        };
        // The box runs from 0.02 to 0.58 above the origin (0.3 ± 0.28), so it covers the body and
        // legs but leaves the top of the head and the comb outside.
        return Template("Chicken", Layer, new JsonArray(
                Box(new(0, 0.3f, 0), new(0.34f, 0.56f, 0.5f), friction: 0.4f),
                Comp("AudioSource", new JsonObject { ["Clip"] = AnimalSounds.Cluck, ["Volume"] = 0.6f, ["SpatialBlend"] = 1f, ["MinDistance"] = 3f, ["MaxDistance"] = 40f }),
                Comp("Csirke", fields),
                PropTemplates.Classified(CollisionType.Static),
                Shadow(0.5f, 0.6f, moving: true)),
            Model(clips, ChickenParts()));
    }

    /// <summary>A flat chicken on the ground, a spray of feathers and a red splash; gone once the tractor is 30 m away.</summary>
    private static JsonObject DeadChickenTemplate() => Template("ChickenDead", Layer, new JsonArray(
            Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f })),
        Part("Flat", "sphere", new(0, 0.03f, 0), new(0.5f, 0.06f, 0.6f), Feather),
        Part("Head", "sphere", new(0.05f, 0.03f, 0.34f), new(0.17f, 0.05f, 0.17f), Feather),
        Part("Comb", "box", new(0.05f, 0.05f, 0.38f), new(0.08f, 0.02f, 0.1f), Comb),
        Part("LegL", "box", new(-0.12f, 0.02f, -0.32f), new(0.03f, 0.02f, 0.2f), Beak, new(0, 25, 0)),
        Part("LegR", "box", new(0.1f, 0.02f, -0.33f), new(0.03f, 0.02f, 0.2f), Beak, new(0, -15, 0)),
        Entry("Feathers", position: Vec(new Vector3(0, 0.3f, 0)), components: Arr(Comp("EffectBurst", new JsonObject
        {
            ["Count"] = 18, ["Lifetime"] = 1.6f, ["Speed"] = 2.2f, ["Lift"] = 2.5f, ["Gravity"] = 2.5f, ["StartSize"] = 0.14f, ["EndSize"] = 0.1f,
            ["Material"] = new JsonObject { ["Color"] = "#FFFFFFFF", ["Shader"] = "Transparent" },
        }))),
        Entry("Splash", position: Vec(new Vector3(0, 0.015f, 0)), scale: Vec(new Vector3(0.9f, 0.01f, 0.9f)), components: Arr(
            MeshRenderer("cylinder/12", "#8A1010E6", "Transparent"),
            Comp("Blood"))));

    // ---- the sheep ---------------------------------------------------------------------------------------------

    private static readonly Vector3 SheepHead = new(0, 0.85f, 0.5f), SheepFL = new(-0.2f, 0.45f, 0.32f), SheepFR = new(0.2f, 0.45f, 0.32f),
        SheepBL = new(-0.2f, 0.45f, -0.32f), SheepBR = new(0.2f, 0.45f, -0.32f);

    /// <summary>
    /// Follows the chicken's pattern, with four legs in place of two and no wings.
    /// </summary>
    private static JsonObject SheepTemplate()
    {
        // Each hip is 0.45 high and each leg 0.45 long, so the hooves end at ground level. The
        // body and fleece have no pivot, since no clip moves them; the face, poll and ears sit
        // under Head and turn with it.
        var parts = new[]
        {
            Part("Body", "sphere", new(0, 0.75f, 0), new(0.72f, 0.62f, 1.1f), Wool),
            Part("Fleece", "sphere", new(0, 0.9f, -0.05f), new(0.6f, 0.45f, 0.85f), "#F4EFE2"),
            Obj("Head", SheepHead, children: new[]
            {
                Part("Face", "box", new(0, 0.02f, 0.14f), new(0.22f, 0.26f, 0.32f), SheepFace),
                Part("Poll", "sphere", new(0, 0.14f, 0.06f), new(0.28f, 0.16f, 0.26f), Wool),
                Part("EarL", "box", new(-0.15f, 0.06f, 0.04f), new(0.14f, 0.04f, 0.07f), SheepFace, new(0, 0, 20)),
                Part("EarR", "box", new(0.15f, 0.06f, 0.04f), new(0.14f, 0.04f, 0.07f), SheepFace, new(0, 0, -20)),
            }),
            Leg("LegFL", SheepFL, 0.45f, 0.09f, SheepFace), Leg("LegFR", SheepFR, 0.45f, 0.09f, SheepFace),
            Leg("LegBL", SheepBL, 0.45f, 0.09f, SheepFace), Leg("LegBR", SheepBR, 0.45f, 0.09f, SheepFace),
        };
        // "all" comes first as the default and resets the head and four legs. In "setal" diagonal
        // legs share a sign: front left and back right start towards +25 degrees while the other
        // two start towards -25, which gives a walking gait. "eszik" lowers the head's pivot from
        // 0.85 to 0.5 and, while it is down, turns it 5 degrees to each side before lifting it by
        // 2.2 s. "fejetraz" shakes the head with turns of 25, -25, 22 and -18 degrees, so the
        // shake dies away before the head comes to rest.
        var clips = new JsonArray(
            Clip("all", false, Rest("Head", SheepHead), Rest("LegFL", SheepFL), Rest("LegFR", SheepFR), Rest("LegBL", SheepBL), Rest("LegBR", SheepBR)),
            Clip("setal", true,
                Swing("LegFL", SheepFL, 0.6f, new(25, 0, 0)), Swing("LegFR", SheepFR, 0.6f, new(-25, 0, 0)),
                Swing("LegBL", SheepBL, 0.6f, new(-25, 0, 0)), Swing("LegBR", SheepBR, 0.6f, new(25, 0, 0)),
                Track("Head", SheepHead, (0, new(5, 0, 0), Vector3.Zero), (0.3f, new(-5, 0, 0), Vector3.Zero), (0.6f, new(5, 0, 0), Vector3.Zero))),
            Clip("eszik", false,
                Track("Head", SheepHead, (0, Vector3.Zero, Vector3.Zero), (0.5f, new(60, 0, 0), new(0, -0.35f, 0.15f)), (1.0f, new(55, 5, 0), new(0, -0.35f, 0.15f)),
                    (1.5f, new(62, -5, 0), new(0, -0.35f, 0.15f)), (2.2f, Vector3.Zero, Vector3.Zero))),
            Clip("fejetraz", false,
                Track("Head", SheepHead, (0, Vector3.Zero, Vector3.Zero), (0.12f, new(0, 25, 8), Vector3.Zero), (0.3f, new(0, -25, -8), Vector3.Zero), (0.48f, new(0, 22, 6), Vector3.Zero),
                    (0.66f, new(0, -18, -5), Vector3.Zero), (0.9f, Vector3.Zero, Vector3.Zero))));
        // Unlike the chicken, rabbit and deer, the sheep is given a Body here. The ray mask is
        // made from the terrain layer alone, so a ray cast with it does not stop at animals or
        // props on other layers.
        return Template("Sheep", Layer, new JsonArray(
                Box(new(0, 0.6f, 0), new(0.7f, 0.8f, 1.3f), friction: 0.5f),
                Body(40f, new Vector3(0, 0.5f, 0)),
                Comp("AudioSource", new JsonObject { ["Clip"] = AnimalSounds.Bleat, ["Volume"] = 0.6f, ["SpatialBlend"] = 1f, ["MinDistance"] = 4f, ["MaxDistance"] = 50f }),
                Comp("Birka", new JsonObject { ["birka"] = "Sheep/Model", ["raycastMask"] = ContentGen.LayerNames.Game.Mask(SceneWriter.TerrainLayer) }),
                PropTemplates.Classified(CollisionType.Static),
                Shadow(0.9f, 1.4f, moving: true)),
            Model(clips, parts));
    }

    // ---- the rabbit --------------------------------------------------------------------------------------------

    private static readonly Vector3 RabbitBody = new(0, 0.17f, 0), RabbitHead = new(0, 0.3f, 0.14f), RabbitEarL = new(-0.04f, 0.1f, -0.02f),
        RabbitEarR = new(0.04f, 0.1f, -0.02f), RabbitHind = new(0, 0.08f, -0.1f);

    /// <summary>
    /// Body, Head and Hind are separate siblings under Model, so moving one does not carry the
    /// others. A clip that lifts the whole rabbit has to lift all three.
    /// </summary>
    private static JsonObject RabbitTemplate()
    {
        // The ears are pivots inside Head, so RabbitEarL and RabbitEarR are relative to the head
        // and their tracks need the path "Head/EarL" or "Head/EarR". Each ear box is 0.17 high and
        // centred 0.08 above its pivot, so it bends at its root and not at its middle.
        var parts = new[]
        {
            Obj("Body", RabbitBody, children: new[]
            {
                Part("Trunk", "sphere", new(0, 0, -0.03f), new(0.24f, 0.24f, 0.34f), RabbitFur),
                Part("Tail", "sphere", new(0, 0.03f, -0.2f), new(0.08f, 0.08f, 0.08f), RabbitBelly),
            }),
            Obj("Head", RabbitHead, children: new[]
            {
                Part("Skull", "sphere", new(0, 0, 0.03f), new(0.15f, 0.14f, 0.17f), RabbitFur),
                Part("Nose", "sphere", new(0, -0.01f, 0.11f), new(0.04f, 0.03f, 0.03f), "#C88A8A"),
                Obj("EarL", RabbitEarL, children: new[] { Part("Ear", "box", new(0, 0.08f, 0), new(0.035f, 0.17f, 0.02f), RabbitFur) }),
                Obj("EarR", RabbitEarR, children: new[] { Part("Ear", "box", new(0, 0.08f, 0), new(0.035f, 0.17f, 0.02f), RabbitFur) }),
            }),
            Obj("Hind", RabbitHind, children: new[] { Part("Haunches", "box", new(0, -0.03f, 0.02f), new(0.22f, 0.09f, 0.2f), RabbitBelly) }),
        };
        // "ul" comes first as the default and resets all five pivots. In "felnez" the body stays
        // raised from 0.3 s to 1.2 s while the head looks 25 degrees to one side and then the
        // other. In "fulek" the ears have different times, so they twitch out of step. In "fut"
        // body and head rise by the same 0.12 and then 0.05, which keeps them together through the
        // hop. The ears have a single key there, so they stay laid back at -40 degrees until
        // another clip moves them.
        var clips = new JsonArray(
            Clip("ul", false, Rest("Body", RabbitBody), Rest("Head", RabbitHead), Rest("Head/EarL", RabbitEarL), Rest("Head/EarR", RabbitEarR), Rest("Hind", RabbitHind)),
            Clip("felnez", false,
                Track("Body", RabbitBody, (0, Vector3.Zero, Vector3.Zero), (0.3f, new(-25, 0, 0), new(0, 0.04f, 0)), (1.2f, new(-25, 0, 0), new(0, 0.04f, 0)), (1.5f, Vector3.Zero, Vector3.Zero)),
                Track("Head", RabbitHead, (0, Vector3.Zero, Vector3.Zero), (0.3f, new(-10, 0, 0), new(0, 0.1f, -0.04f)), (0.7f, new(-10, 25, 0), new(0, 0.1f, -0.04f)),
                    (1.1f, new(-10, -25, 0), new(0, 0.1f, -0.04f)), (1.5f, Vector3.Zero, Vector3.Zero))),
            Clip("fulek", false,
                Track("Head/EarL", RabbitEarL, (0, Vector3.Zero, Vector3.Zero), (0.1f, new(-30, 0, -15), Vector3.Zero), (0.2f, Vector3.Zero, Vector3.Zero), (0.3f, new(-30, 0, -15), Vector3.Zero), (0.45f, Vector3.Zero, Vector3.Zero)),
                Track("Head/EarR", RabbitEarR, (0, Vector3.Zero, Vector3.Zero), (0.15f, new(-30, 0, 15), Vector3.Zero), (0.3f, Vector3.Zero, Vector3.Zero), (0.4f, new(-20, 0, 10), Vector3.Zero), (0.5f, Vector3.Zero, Vector3.Zero))),
            Clip("fut", true,
                Track("Body", RabbitBody, (0, Vector3.Zero, Vector3.Zero), (0.12f, new(-15, 0, 0), new(0, 0.12f, 0)), (0.25f, new(10, 0, 0), new(0, 0.05f, 0)), (0.35f, Vector3.Zero, Vector3.Zero)),
                Track("Head", RabbitHead, (0, Vector3.Zero, Vector3.Zero), (0.12f, Vector3.Zero, new(0, 0.12f, 0)), (0.25f, Vector3.Zero, new(0, 0.05f, 0)), (0.35f, Vector3.Zero, Vector3.Zero)),
                Track("Head/EarL", RabbitEarL, (0, new(-40, 0, 0), Vector3.Zero)), Track("Head/EarR", RabbitEarR, (0, new(-40, 0, 0), Vector3.Zero)),
                Track("Hind", RabbitHind, (0, Vector3.Zero, Vector3.Zero), (0.12f, new(40, 0, 0), new(0, 0.1f, 0)), (0.25f, new(-20, 0, 0), new(0, 0.04f, 0)), (0.35f, Vector3.Zero, Vector3.Zero))));
        // Feet is a sibling of Model, so the clips do not move its small trigger. Its name must
        // match "Rabbit/Feet" in the "skidcoll" field, just as Model must match "Rabbit/Model".
        return Template("Rabbit", Layer, new JsonArray(
                Box(new(0, 0.18f, 0), new(0.24f, 0.34f, 0.4f), friction: 0.4f),
                Comp("Nyuszi", new JsonObject { ["nyuszi"] = "Rabbit/Model" }),
                Comp("Nyuszi2", new JsonObject { ["skidcoll"] = "Rabbit/Feet", ["raycastMask"] = ContentGen.LayerNames.Game.Mask(SceneWriter.TerrainLayer) }),
                PropTemplates.Classified(CollisionType.Static),
                Shadow(0.35f, 0.45f, moving: true)),
            Model(clips, parts),
            Obj("Feet", new(0, 0.3f, 0), new JsonNode[] { Box(Vector3.Zero, new(0.05f, 0.05f, 0.05f), trigger: true) }));
    }

    // ---- the deer ----------------------------------------------------------------------------------------------

    private static readonly Vector3 DeerHead = new(0, 1.45f, 0.62f), DeerFL = new(-0.2f, 0.95f, 0.45f), DeerFR = new(0.2f, 0.95f, 0.45f),
        DeerBL = new(-0.2f, 0.95f, -0.45f), DeerBR = new(0.2f, 0.95f, -0.45f);

    /// <summary>
    /// Built like the sheep: the body and rump are fixed, and only the head and the four legs have
    /// pivots.
    /// </summary>
    private static JsonObject DeerTemplate()
    {
        // The neck, skull, ears and antlers are all children of Head, so the pivot at the base of
        // the neck turns them as one piece. Hips at 0.95 with legs 0.95 long bring the hooves to
        // ground level.
        var parts = new[]
        {
            Part("Body", "sphere", new(0, 1.15f, 0), new(0.55f, 0.6f, 1.35f), DeerFur),
            Part("Rump", "sphere", new(0, 1.2f, -0.6f), new(0.3f, 0.3f, 0.12f), "#EADCC4"),
            Obj("Head", DeerHead, children: new[]
            {
                Part("Neck", "box", new(0, -0.05f, -0.08f), new(0.22f, 0.55f, 0.22f), DeerFur, new(-25, 0, 0)),
                Part("Skull", "box", new(0, 0.25f, 0.1f), new(0.2f, 0.22f, 0.36f), DeerFur),
                Part("Muzzle", "box", new(0, 0.2f, 0.3f), new(0.12f, 0.12f, 0.1f), DeerDark),
                Part("EarL", "box", new(-0.14f, 0.36f, 0.02f), new(0.14f, 0.05f, 0.07f), DeerFur, new(0, 0, 25)),
                Part("EarR", "box", new(0.14f, 0.36f, 0.02f), new(0.14f, 0.05f, 0.07f), DeerFur, new(0, 0, -25)),
                Part("AntlerL", "box", new(-0.1f, 0.55f, 0.02f), new(0.04f, 0.36f, 0.04f), Antler, new(0, 0, 25)),
                Part("AntlerR", "box", new(0.1f, 0.55f, 0.02f), new(0.04f, 0.36f, 0.04f), Antler, new(0, 0, -25)),
                Part("TineL", "box", new(-0.17f, 0.6f, 0.1f), new(0.03f, 0.2f, 0.03f), Antler, new(40, 0, 10)),
                Part("TineR", "box", new(0.17f, 0.6f, 0.1f), new(0.03f, 0.2f, 0.03f), Antler, new(40, 0, -10)),
            }),
            Leg("LegFL", DeerFL, 0.95f, 0.09f, DeerDark), Leg("LegFR", DeerFR, 0.95f, 0.09f, DeerDark),
            Leg("LegBL", DeerBL, 0.95f, 0.09f, DeerDark), Leg("LegBR", DeerBR, 0.95f, 0.09f, DeerDark),
        };
        // "all" comes first as the default and resets the five pivots. In "fut" the two front legs
        // swing together against the two back legs, a bounding run unlike the sheep's diagonal
        // walk; 35 degrees on one side and 30 on the other keep each pair from moving quite alike.
        // In "nezelodik" two equal keys in a row hold a look: 45 degrees from 0.5 s to 1.4 s, then
        // -40 from 2.0 s to 2.8 s.
        var clips = new JsonArray(
            Clip("all", false, Rest("Head", DeerHead), Rest("LegFL", DeerFL), Rest("LegFR", DeerFR), Rest("LegBL", DeerBL), Rest("LegBR", DeerBR)),
            Clip("fut", true,
                Swing("LegFL", DeerFL, 0.45f, new(35, 0, 0)), Swing("LegFR", DeerFR, 0.45f, new(30, 0, 0)),
                Swing("LegBL", DeerBL, 0.45f, new(-35, 0, 0)), Swing("LegBR", DeerBR, 0.45f, new(-30, 0, 0)),
                Track("Head", DeerHead, (0, new(10, 0, 0), Vector3.Zero), (0.22f, new(-5, 0, 0), Vector3.Zero), (0.45f, new(10, 0, 0), Vector3.Zero))),
            Clip("nezelodik", false,
                Track("Head", DeerHead, (0, Vector3.Zero, Vector3.Zero), (0.5f, new(-8, 45, 0), Vector3.Zero), (1.4f, new(-8, 45, 0), Vector3.Zero), (2.0f, new(-5, -40, 0), Vector3.Zero),
                    (2.8f, new(-5, -40, 0), Vector3.Zero), (3.4f, Vector3.Zero, Vector3.Zero))));
        // The box reaches from 0.2 to 1.8 above the origin (1.0 ± 0.8), so it takes in the body
        // and the neck but not the antlers.
        return Template("Deer", Layer, new JsonArray(
                Box(new(0, 1.0f, 0), new(0.6f, 1.6f, 1.5f), friction: 0.5f),
                Comp("Szarvas", new JsonObject { ["szarvas"] = "Deer/Model" }),
                PropTemplates.Classified(CollisionType.Static),
                Shadow(0.9f, 1.7f, moving: true)),
            Model(clips, parts));
    }

    // ---- pigeons and butterflies --------------------------------------------------------------------------------

    /// <summary>A flock drawn as one camera-facing picture: four frames stacked in the texture, stepped by the flock.</summary>
    private static JsonObject PigeonsTemplate() => Template("Pigeons", Layer, new JsonArray(
        Comp("SpriteBillboard", new JsonObject
        {
            ["Size"] = Vec(9f, 9f), ["Frames"] = 1,
            ["Material"] = new JsonObject
            {
                ["Color"] = "#FFFFFFFF", ["Shader"] = "Transparent", ["MainTexture"] = PigeonStrip,
                ["MainTextureScale"] = Vec(1f, 1f / PigeonTexture.Frames),
            },
        }),
        Comp("Galambok", new JsonObject { ["number"] = 1f / PigeonTexture.Frames })));

    /// <summary>A little swarm of bright flecks that flutters up from the flowers and is gone in a few seconds.</summary>
    private static JsonObject ButterfliesTemplate() => Template("Butterflies", Layer, new JsonArray(
        Comp("EffectBurst", new JsonObject
        {
            ["Count"] = 10, ["Lifetime"] = 4f, ["Speed"] = 1.2f, ["Lift"] = 1.1f, ["Gravity"] = 0.3f, ["StartSize"] = 0.16f, ["EndSize"] = 0.12f,
            ["Material"] = new JsonObject { ["Color"] = "#FFE24AFF", ["Shader"] = "Transparent" },
        })));

    /// <summary>A patch of flowers with a trigger over it; a vehicle passing through it may startle butterflies.</summary>
    private static JsonObject FlowerSpotTemplate()
    {
        // Holds a blossom and a stem for each of the nine flowers, so 18 parts before Release is
        // appended.
        var flowers = new List<JsonObject>();
        // The fixed seed gives the same patch on each run. The order of the draws matters too: one
        // more draw in the loop would move the flowers after it.
        var random = new Random(5);
        string[] colours = { "#F2D43A", "#E8E8F0", "#D85AA0", "#8C7AE0" };
        for (int i = 0; i < 9; i++)
        {
            // A draw from 0 up to 1 becomes an offset from -1.2 up to 1.2, so 0.75 gives 0.6. That
            // keeps the flowers inside the trigger, which reaches 1.75 each way.
            var p = new Vector3((float)random.NextDouble() * 2.4f - 1.2f, 0.12f, (float)random.NextDouble() * 2.4f - 1.2f);
            // The remainder repeats the colours in order: flowers 0, 4 and 8 all get the first
            // one.
            flowers.Add(Part($"Flower{i}", "sphere", p, new(0.16f, 0.08f, 0.16f), colours[i % colours.Length]));
            // The stem's centre is at 0.12 - 0.07 = 0.05 and it is 0.12 high, so it runs from 0.01
            // below the ground to 0.11, where its top is hidden inside the blossom, whose
            // underside is at 0.08.
            flowers.Add(Part($"Stem{i}", "box", p - new Vector3(0, 0.07f, 0), new(0.02f, 0.12f, 0.02f), "#4E8A3A"));
        }
        // The trigger stands on the ground and is 2 m high. "hova" is the path of the empty
        // Release child, 0.4 above the ground, and "mit" the template to go with it; the
        // butterflies are not part of this template.
        return Template("FlowerSpot", Layer, new JsonArray(
                Box(new(0, 1f, 0), new(3.5f, 2f, 3.5f), trigger: true),
                Comp("Lepke_switch", new JsonObject { ["mit"] = Butterflies, ["hova"] = "FlowerSpot/Release" })),
            flowers.Append(Obj("Release", new(0, 0.4f, 0))).ToArray());
    }

    // ---- builders ----------------------------------------------------------------------------------------------

    private static JsonObject Model(JsonArray clips, JsonObject[] parts) =>
        Obj("Model", Vector3.Zero, new JsonNode[] { Comp("Animation", new JsonObject { ["DefaultClip"] = clips[0]!["Name"]!.GetValue<string>(), ["Clips"] = clips }) }, parts);

    /// <summary>A leg on a pivot at its hip, hanging down to the ground.</summary>
    private static JsonObject Leg(string name, Vector3 hip, float length, float thickness, string colour) =>
        Obj(name, hip, children: new[] { Part("Shin", "box", new(0, -length / 2, 0), new(thickness, length, thickness), colour) });

    /// <summary>
    /// Stores no length, so the times in the keys are all that says how long a clip runs. Cast
    /// gives the JsonArray constructor the array of JsonNode it takes. The tracks become children
    /// of this clip, so one track object cannot be shared between two clips.
    /// </summary>
    private static JsonObject Clip(string name, bool loop, params JsonObject[] tracks) =>
        new() { ["Name"] = name, ["Loop"] = loop, ["Tracks"] = new JsonArray(tracks.Cast<JsonNode>().ToArray()) };

    /// <summary>
    /// A single key at time 0 with no turn and no move puts the part back at its pivot. It must be
    /// the position the part was built with, or the part jumps when the clip plays.
    /// </summary>
    private static JsonObject Rest(string path, Vector3 at) => Track(path, at, (0f, Vector3.Zero, Vector3.Zero));

    /// <summary>A part's keys: a time, a turn (Euler degrees) and a move from its rest place each.</summary>
    private static JsonObject Track(string path, Vector3 rest, params (float Time, Vector3 Turn, Vector3 Move)[] keys) => new()
    {
        ["Path"] = path,
        ["Keys"] = new JsonArray(keys.Select(k => (JsonNode)new JsonObject
        {
            // The position is absolute within the parent: the chicken's peck adds (0, -0.14, 0.08)
            // to the head's (0, 0.5, 0.16) and stores (0, 0.36, 0.24). The rotation is stored as
            // given, with no rest turn added, which fits the pivots because they are all built
            // unturned.
            ["Time"] = Round(k.Time), ["Position"] = Vec(rest + k.Move), ["Rotation"] = Vec(k.Turn),
        }).ToArray()),
    };

    /// <summary>A part swinging to <paramref name="turn"/> and to its opposite and back over <paramref name="period"/>.</summary>
    private static JsonObject Swing(string path, Vector3 rest, float period, Vector3 turn) =>
        Track(path, rest, (0f, Vector3.Zero, Vector3.Zero), (period * 0.25f, turn, Vector3.Zero), (period * 0.75f, -turn, Vector3.Zero), (period, Vector3.Zero, Vector3.Zero));

    /// <summary>A wing beating <paramref name="beats"/> times up to <paramref name="roll"/> degrees and home again.</summary>
    private static JsonObject Flap(string path, Vector3 rest, float roll, int beats, float beat)
    {
        // Starts at rest, so zero beats would still give a valid track with one key.
        var keys = new List<(float, Vector3, Vector3)> { (0f, Vector3.Zero, Vector3.Zero) };
        for (int i = 0; i < beats; i++)
        {
            // The top of beat i falls halfway through it. With a beat of 0.2 s the wing is up at
            // 0.1, 0.3, 0.5 and 0.7 s.
            keys.Add((beat * (i + 0.5f), new Vector3(0, 0, roll), Vector3.Zero));
            // Each beat ends at rest, at 0.2, 0.4, 0.6 and 0.8 s, so the last key leaves the wing
            // folded. Four beats make nine keys with the starting one.
            keys.Add((beat * (i + 1), Vector3.Zero, Vector3.Zero));
        }
        return Track(path, rest, keys.ToArray());
    }
}

/// <summary>
/// The pigeon flock's picture: <see cref="Frames"/> frames stacked top to bottom, each the same seven birds (grey
/// bodies, dark wing tips) with their wings at another point of a beat, on a clear background.
/// </summary>
internal static class PigeonTexture
{
    /// <summary>
    /// Size is the side of one frame in pixels, so the whole picture is 64 wide and 256 high.
    /// PigeonsTemplate takes 1 / Frames from here, but Paint advances the wings a quarter beat per
    /// frame, so another count would no longer cover exactly one beat.
    /// </summary>
    public const int Frames = 4, Size = 64;

    /// <summary>
    /// X and Y are the bird's middle as fractions of a frame, and Scale multiplies its wing span
    /// and thickness. Each bird stays clear of the frame's edges at every wing position, so none is
    /// cut off or shows in the neighbouring frame.
    /// </summary>
    private static readonly (float X, float Y, float Scale)[] Birds =
    {
        (0.5f, 0.45f, 1f), (0.28f, 0.35f, 0.8f), (0.72f, 0.32f, 0.85f), (0.18f, 0.6f, 0.7f), (0.8f, 0.62f, 0.75f), (0.4f, 0.72f, 0.65f), (0.62f, 0.18f, 0.6f),
    };

    /// <summary>
    /// Returns four bytes a pixel (red, green, blue, alpha), row by row, 65,536 in all. A new array
    /// is all zero, so pixels that no bird covers stay fully transparent.
    /// </summary>
    public static byte[] Paint()
    {
        var rgba = new byte[Size * Size * Frames * 4];
        for (int f = 0; f < Frames; f++)
        {
            // Wing tip height over the beat: up, level, down, level.
            float lift = MathF.Sin(f * MathF.PI / 2f);
            // Birds are painted in list order without blending, so a later one would overwrite an
            // earlier one where they met.
            foreach (var (bx, by, scale) in Birds)
            {
                // Both are half sizes as fractions of a frame. At scale 1 a wing reaches 0.09 *
                // 64, about 5.8 pixels, from the middle, and the body is about 1.2 pixels from its
                // middle to its top.
                float span = 0.09f * scale, body = 0.018f * scale;
                for (int y = 0; y < Size; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        // Adding 0.5 measures from the pixel's centre. The result is the distance
                        // from the bird's middle, with v growing downwards.
                        float u = (x + 0.5f) / Size - bx, v = (y + 0.5f) / Size - by;
                        // An ellipse about 1.5 times as wide as it is high, since the square root
                        // of 2.2 is about 1.48.
                        bool inBody = u * u / (body * body * 2.2f) + v * v / (body * body) < 1f;
                        // 0 at the bird's middle and 1 at a wing tip; the absolute value makes
                        // both wings alike.
                        float along = MathF.Abs(u) / span;
                        // The wing is a straight line from the body to a tip raised by lift * span
                        // * 0.7, and it thins from 1.1 to 0.5 times body on the way. Because v
                        // grows downwards, adding the rise moves the wing up. At scale 1 the tip
                        // is level in frame 0, about 4 pixels up in frame 1, level in frame 2 and
                        // 4 pixels down in frame 3.
                        bool inWing = along < 1f && MathF.Abs(v + lift * along * span * 0.7f) < body * (1.1f - 0.6f * along);
                        if (!inBody && !inWing) continue;
                        // Frame f starts f * 64 rows down. For f = 1, y = 2 and x = 3 the pixel is
                        // 66 * 64 + 3 = 4227, so its first byte is 16908.
                        int i = (((f * Size) + y) * Size + x) * 4;
                        // The outer 30 percent of a wing is dark. The body reaches only about 0.3
                        // of the span, so it is not darkened.
                        byte shade = (byte)(inWing && along > 0.7f ? 60 : 120);
                        // Blue is 10 higher for a cool grey; the largest value is 130, so the byte
                        // cannot overflow. Alpha is either 255 or left at 0, which gives the birds
                        // hard edges.
                        rgba[i] = shade; rgba[i + 1] = shade; rgba[i + 2] = (byte)(shade + 10); rgba[i + 3] = 255;
                    }
            }
        }
        return rgba;
    }
}
