/*
 * Checks the level scene and its road file by measuring them: objects are found by name, then
 * positions, sizes, headings and ray hits are compared with fixed tolerances. Each test opens its
 * own session on a temporary folder and loads the scene itself, so the tests need no order and
 * share just the stage list and the pad radius. Location and Quad lead from a stage to the drawn
 * quad that Size, Corners, Grid and Overlap measure. For the road file, Point reads positions, and
 * Key and Link build the graph that is searched from the farm centre.
 */
using System.Numerics;
using System.Text.Json;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>What a level uses in "scene01": the stages' rectangles and squares, the checker, the arrow, and the road network file.</summary>
public class FarmLevelContentTests
{
    /// <summary>
    /// Each name is the stem of several scene names, such as "Barn_From", "Barn_To" and
    /// "Barn_Sign". The road file must list exactly these stages, so a new stage has to be added
    /// here, in the scene and in that file.
    /// </summary>
    private static readonly string[] Stages =
    {
        "FarmCentre", "Barn", "Silo", "Dairy", "WaterTower", "Mill", "Market", "GasStation", "SodaFactory", "Stable",
        "FieldNorth", "FieldEast", "FieldSouth", "FieldWest", "Pasture", "Orchard",
    };

    /// <summary>
    /// In metres, measured flat from the stage's position. A 12 m square reaches 8.5 m from its
    /// centre to a corner, so it fits in any direction while that centre is within 7.5 m of the
    /// stage.
    /// </summary>
    private const float PadRadius = 16f;

    [Fact]
    public void Every_stage_has_a_flat_start_rectangle_and_target_square_on_its_pad_with_nothing_standing_on_them()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        s.Host.RunFrames(2);
        // Faults are gathered so that one run reports them for all stages; a missing object stops
        // the test at once.
        var problems = new List<string>();
        foreach (var stage in Stages)
        {
            var centre = SceneObject.Find("Farm/Stages/" + stage);
            Assert.True(centre is not null, $"no stage object Farm/Stages/{stage}");
            var from = Location(centre!, stage + "_From");
            var to = Location(centre!, stage + "_To");
            // Width runs along the quad's right axis and length along its forward axis: 4.5 by 10
            // m for the start, 12 by 12 m for the target.
            foreach (var (l, w, length) in new[] { (from, 4.5f, 10f), (to, 12f, 12f) })
            {
                // The transform here is the child "Look", so the name worth reporting is its
                // parent's.
                string name = l.Parent!.SceneObject.Name;
                var r = l.SceneObject.GetComponent<MeshRenderer>();
                if (r is null || !r.Material.Shader.IsTransparent || r.Material.MainTexture?.Name != "level/Textures/target_from2")
                    problems.Add($"{name}: not drawn with the inactive texture on the transparent shader");
                if (l.Parent!.SceneObject.GetComponentInChildren<Collider>() is not null) problems.Add($"{name} has a collider");
                // A dot product of 0.9999 allows a tilt of about 0.8 degrees.
                if (Vector3.Dot(l.Up, Vector3.UnitY) < 0.9999f) problems.Add($"{name} is tilted");
                var size = Size(l);
                if (MathF.Abs(size.X - w) > 0.05f || MathF.Abs(size.Y - length) > 0.05f) problems.Add($"{name} is {size.X:0.0} x {size.Y:0.0} m");
                foreach (var c in Corners(l))
                    if (Vector2.Distance(c, LevelDocuments.Flat(centre!.Transform.Position)) > PadRadius)
                        problems.Add($"{name} reaches off the pad of {stage}");
                // Straight down through the rectangle the first solid thing is the ground, just below the quad.
                foreach (var p in Grid(l))
                {
                    var top = new Vector3(p.X, l.Position.Y + 6f, p.Y);
                    // The ray runs from 6 m above the quad to 6 m below it. Triggers are ignored
                    // because they don't stand in a vehicle's way.
                    if (!Physics.Raycast(top, -Vector3.UnitY, out var hit, 12f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                    {
                        problems.Add($"{name}: no ground under ({p.X:0.0}, {p.Y:0.0})");
                        // After a miss there is no collider to look at, so the checks below must
                        // be skipped.
                        continue;
                    }
                    // Depth is judged once the ray has met the terrain: the ground must lie 5 mm
                    // to 12 cm under the quad. With the quad at height 10, ground at 9.95 passes
                    // and ground at 9.85 is reported as 0.150 m below.
                    if (hit.Collider!.SceneObject.Tag != "terrain") problems.Add($"{name}: '{hit.Collider.SceneObject.Name}' stands on it at ({p.X:0.0}, {p.Y:0.0})");
                    else if (hit.Point.Y > l.Position.Y - 0.005f || hit.Point.Y < l.Position.Y - 0.12f)
                        problems.Add($"{name}: the ground at ({p.X:0.0}, {p.Y:0.0}) is {l.Position.Y - hit.Point.Y:0.000} m below the quad");
                }
            }
            if (Overlap(from, to, gap: 1.5f)) problems.Add($"{stage}: its rectangle and square lie closer than 1.5 m");
        }
        // Some messages carry no coordinates, so several bad corners of one quad give the same
        // text; Distinct keeps one.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The level run puts the checker on a target turned by the negated heading; only a square turned in 45-degree steps is then covered.</summary>
    [Fact]
    public void The_checker_put_on_a_target_as_the_level_run_does_covers_that_square()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        var checker = SceneObject.Find("checker")!.Transform;
        var floor = checker.Find("Plane")!.SceneObject.GetComponent<BoxCollider>()!;
        foreach (var stage in Stages)
        {
            var target = SceneObject.Find(stage + "_To")!.Transform;
            var e = target.EulerAngles;
            checker.Position = target.Position;
            // The heading alone is negated, so checker and target end up twice the heading apart.
            // At 45 degrees that is a quarter turn, which lays a square onto itself; at 30 degrees
            // it is 60, and the corners miss. The call takes radians in the order Y, X, Z.
            checker.Rotation = Quaternion.CreateFromYawPitchRoll(-e.Y * MathF.PI / 180f, e.X * MathF.PI / 180f, e.Z * MathF.PI / 180f);
            // The floor's corners, grown to the square's 12 m, fall on the square's corners.
            float grow = 12f / floor.Size.X;
            // Half the floor's X size times the growth factor is 6 m whatever the size: 11.6 m
            // gives 5.8 × 1.034. The Z side reaches 6 m too if the floor is square.
            var corners = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }
                .Select(c => LevelDocuments.Flat(checker.TransformPoint(new Vector3(c.Item1 * floor.Size.X / 2 * grow, 0, c.Item2 * floor.Size.Z / 2 * grow)))).ToArray();
            // A quarter turn changes which corner lands where, so each corner of the target may
            // match any corner of the floor, within 2 cm.
            foreach (var corner in Corners(Quad(target)))
                Assert.True(corners.Any(c => Vector2.Distance(c, corner) < 0.02f), $"{stage}_To turned by {e.Y:0.#} degrees: the checker turned by {-e.Y:0.#} does not cover its corner {corner}");
        }
    }

    [Fact]
    public void The_checker_is_a_floor_and_four_borders_of_trigger_volumes_and_nothing_else()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        var checker = SceneObject.Find("checker");
        Assert.NotNull(checker);
        Assert.Null(checker!.Transform.Parent);
        Assert.Empty(checker.GetComponentsInChildren<Renderer>());
        Assert.Null(checker.GetComponentInChildren<Rigidbody>());
        Assert.All(checker.GetComponentsInChildren<Collider>(), c => Assert.True(c.IsTrigger, $"{c.SceneObject.Name} is solid"));
        int triggers = Layers.Current.NameToLayer("Triggers");
        var plane = Volume(checker, "Plane", triggers);
        Assert.InRange(plane.Size.X, 11f, 12f);
        Assert.InRange(plane.Size.Z, 11f, 12f);
        // Its top is above a tractor chassis' underside (0.55 m), its bottom below the ground.
        Assert.InRange(plane.Center.Y + plane.Size.Y / 2, 0.7f, 1.0f);
        Assert.True(plane.Center.Y - plane.Size.Y / 2 <= 0.1f);
        // Axis 0 is X and axis 2 is Z; the sign tells on which side of the centre the border
        // stands.
        foreach (var (wall, axis, sign) in new[] { ("wall01", 2, 1), ("wall02", 0, 1), ("wall03", 2, -1), ("wall04", 0, -1) })
        {
            var box = Volume(checker, wall, triggers);
            // Distance from the checker's centre to the border's inner face. The sign makes it
            // positive on both sides: a centre at Z -6.15 with a thickness of 0.3 gives 6.15 -
            // 0.15 = 6.0.
            float inner = sign * Component(box.Center, axis) - Component(box.Size, axis) / 2;
            Assert.InRange(inner, 5.8f, 6.2f);
            Assert.InRange(Component(box.Size, axis), 0.2f, 0.4f);
            Assert.True(box.Size.Y >= 1.8f, $"{wall} is {box.Size.Y} m high");
            // 2 - axis swaps X and Z and so picks the border's length. Shorter than 12 m, it would
            // leave a gap at a corner of the square.
            Assert.True(Component(box.Size, 2 - axis) >= 12f, $"{wall} does not close the border");
        }
    }

    [Fact]
    public void The_path_arrow_waits_inactive_flat_and_pointing_along_its_forward_axis()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        // Single also fails if the scene has no root of this name or more than one.
        var arrow = SceneManager.GetSceneByName(GameMain.LevelScene)!.Roots.Single(o => o.Name == "path_arrow");
        Assert.False(arrow.ActiveSelf);
        var parts = arrow.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(parts);
        // Vertices go from each part's frame to the world and back into the arrow's own frame. Y
        // is then the thickness and Z the way along the arrow, wherever the scene has placed it.
        var points = parts.SelectMany(r => r.Mesh!.Vertices.Select(v => arrow.Transform.InverseTransformPoint(r.Transform.TransformPoint(v)))).ToArray();
        Assert.True(points.Max(p => p.Y) - points.Min(p => p.Y) < 0.3f, "the arrow is not flat");
        // The tip: the farthest point along +Z is a point, not an edge, and lies on the centre line.
        float front = points.Max(p => p.Z);
        // Everything within 5 cm of the front must also lie within 5 cm of the centre line. An
        // arrow modelled backwards would bring its wide tail to the front and fail.
        var tip = points.Where(p => p.Z > front - 0.05f).ToArray();
        Assert.All(tip, p => Assert.InRange(p.X, -0.05f, 0.05f));
        Assert.True(points.Min(p => p.Z) < front - 2f, "the arrow is shorter than 2 m");
    }

    [Fact]
    public void The_road_network_file_matches_the_scene()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        s.Host.RunFrames(2);
        // The elements read below belong to this document and can't be used after it is disposed,
        // so it stays open to the end of the test.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.GameContent, "scenes", "scene01.roads.json")));
        var root = doc.RootElement;
        var stages = root.GetProperty("stages").EnumerateArray().ToArray();
        // Sorting both sides leaves the file's order free, while a missing, extra or doubled stage
        // still fails.
        Assert.Equal(Stages.OrderBy(n => n), stages.Select(e => e.GetProperty("name").GetString()!).OrderBy(n => n));
        foreach (var e in stages)
        {
            string name = e.GetProperty("name").GetString()!;
            var stage = SceneObject.Find("Farm/Stages/" + name)!.Transform;
            AssertNear(stage.Position, Point(e.GetProperty("position")), name);
            Assert.Equal(Heading(stage), e.GetProperty("heading").GetSingle(), 0.5f);
            foreach (var kind in new[] { "from", "to" })
            {
                var l = e.GetProperty(kind);
                var location = SceneObject.Find(l.GetProperty("name").GetString()!)!.Transform;
                Assert.True(location.Parent == stage, $"{location.SceneObject.Name} is not under {name}");
                // The file describes the drawn quad and not the location's origin, which may stand
                // higher.
                var obj = Quad(location);
                AssertNear(obj.Position, Point(l.GetProperty("position")), obj.SceneObject.Name);
                // Headings wrap at 360 degrees, so the difference is taken round the circle: 359.8
                // and 0.1 are 0.3 apart.
                Assert.Equal(0f, AngleBetween(Heading(obj), l.GetProperty("heading").GetSingle()), 0.5f);
                var size = l.GetProperty("size").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                // There is no tolerance here: the file must hold width, then length, as Size
                // rounds them, to two decimals.
                Assert.Equal(Size(obj), new Vector2(size[0], size[1]));
            }
        }
        // The property names under "startPoints" are the names of scene objects.
        foreach (var p in root.GetProperty("startPoints").EnumerateObject())
            AssertNear(SceneObject.Find(p.Name)!.Transform.Position, Point(p.Value), p.Name);

        // The roads lie on the ground and join every stage to the farm centre.
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!;
        // Undirected graph of the roads: each point's key leads to the keys of its neighbours.
        var links = new Dictionary<Vector2, HashSet<Vector2>>();
        foreach (var road in root.GetProperty("roads").EnumerateArray())
        {
            Assert.Equal(3.5f, road.GetProperty("halfWidth").GetSingle());
            var points = road.GetProperty("points").EnumerateArray().Select(Point).ToArray();
            Assert.True(points.Length >= 2);
            foreach (var p in points)
                Assert.InRange(p.Y, ground.SampleHeight(p) - 0.3f, ground.SampleHeight(p) + 0.3f);
            for (int i = 0; i + 1 < points.Length; i++)
            {
                // The limit leaves half a metre of slack over the 10 m the message names.
                Assert.True(Vector3.Distance(points[i], points[i + 1]) <= 10.5f, "road points more than 10 m apart");
                // Roads join where they share a point, to 0.1 m. Two roads that cross between
                // their points stay unconnected in this graph.
                Link(links, Key(points[i]), Key(points[i + 1]));
            }
        }
        // Breadth-first search from the farm centre. Add returns false for a node already reached,
        // so loops in the network end the search instead of repeating it.
        var reached = new HashSet<Vector2> { Key(Point(stages.Single(e => e.GetProperty("name").GetString() == "FarmCentre").GetProperty("position"))) };
        var queue = new Queue<Vector2>(reached);
        while (queue.TryDequeue(out var node))
            foreach (var next in links.GetValueOrDefault(node) ?? new())
                if (reached.Add(next)) queue.Enqueue(next);
        // A stage counts as reached when its own position is a point of a road; a road passing
        // close by is not enough.
        foreach (var e in stages)
            Assert.True(reached.Contains(Key(Point(e.GetProperty("position")))), $"no road reaches {e.GetProperty("name").GetString()}");
    }

    /// <summary>
    /// Down through every road, across the middle 5 m of its 7, the first solid thing is the ground: a tractor keeping
    /// to the road meets nothing. The practice yard's parked trailers are let off: a level hides all but its own,
    /// which stands on its start rectangle.
    /// </summary>
    [Fact]
    public void Nothing_solid_stands_on_the_roads()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        s.Host.RunFrames(2);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.GameContent, "scenes", "scene01.roads.json")));
        var blocked = new List<string>();
        var parked = SceneObject.Find("Player_UTS")!.Transform;
        int rays = 0;
        foreach (var road in doc.RootElement.GetProperty("roads").EnumerateArray())
        {
            var points = road.GetProperty("points").EnumerateArray().Select(Point).ToArray();
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var along = Vector3.Normalize(points[i + 1] - points[i]);
                // Level and at right angles to the road: a road along +Z gives +X.
                var across = new Vector3(along.Z, 0, -along.X);
                // Rows of five rays, 2 m apart, so a 10 m segment gets 25. The loop stops short of
                // the next point, where the following segment begins.
                for (float d = 0; d < Vector3.Distance(points[i], points[i + 1]); d += 2f)
                    foreach (float side in new[] { -2.5f, -1.25f, 0f, 1.25f, 2.5f })
                    {
                        var top = points[i] + along * d + across * side + Vector3.UnitY * 8f;
                        rays++;
                        // The ray starts 8 m above the road line and ends 12 m below it, so
                        // anything higher overhead isn't seen. A miss is no obstacle and is passed
                        // over.
                        if (!Physics.Raycast(top, -Vector3.UnitY, out var hit, 20f, Physics.AllLayers, QueryTriggerInteraction.Ignore)) continue;
                        // A vehicle may be hit on a child's collider; its rigidbody's object is
                        // the one to name and to search for traffic components.
                        var owner = hit.Rigidbody?.SceneObject ?? hit.Collider!.SceneObject;
                        // The farm's traffic drives the roads: it is meant to be there, and moves on.
                        bool traffic = owner.GetComponent<Auto>() is not null || owner.GetComponent<Ufotraki>() is not null;
                        if (owner.Tag != "terrain" && !owner.Transform.IsChildOf(parked) && !traffic)
                            blocked.Add($"'{owner.Name}' on the road at ({top.X:0}, {top.Z:0})");
                    }
            }
        }
        // Without roads nothing could be blocked and the test would pass. At 25 rays per 10 m,
        // this asks for about 400 m of road.
        Assert.True(rays > 1000, $"only {rays} rays");
        Assert.True(blocked.Count == 0, string.Join("\n", blocked.Distinct()));

        // The stages' signposts are solid: each stands clear of every road's full width.
        var roads = doc.RootElement.GetProperty("roads").EnumerateArray().Select(r => r.GetProperty("points").EnumerateArray().Select(p => LevelDocuments.Flat(Point(p))).ToArray()).ToArray();
        foreach (var stage in Stages)
        {
            var sign = LevelDocuments.Flat(SceneObject.Find(stage + "_Sign")!.Transform.Position);
            // Zipping the points with themselves shifted by one gives the segments: p0, p1, p2
            // become (p0, p1) and (p1, p2). The nearest segment of all roads decides.
            float clear = roads.Min(r => r.Zip(r.Skip(1), (a, b) => DistanceToSegment(sign, a, b)).Min());
            // The 4 m are the 3.5 m half width plus half a metre of margin.
            Assert.True(clear > 4f, $"{stage}_Sign stands {clear:0.0} m from a road's centre line, inside its 3.5 m half width or at its edge");
        }
    }

    /// <summary>
    /// Works in the ground plane. The two ends must differ, since a segment of no length makes the
    /// division give NaN.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The share of the way from a to b that is nearest to p, held between the ends. For p (12,
        // 3), a (0, 0) and b (10, 0) it is 1.2, cut to 1, and the distance is taken to b: 3.6.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The drawn quad of a location: its child "Look" (a start rectangle's own origin stands higher, for its trailer).</summary>
    private static Transform Location(SceneObject stage, string name)
    {
        var l = SceneObject.Find(name);
        Assert.True(l is not null, $"no location '{name}'");
        // The search goes by bare name, so this proves that the object found belongs to the stage
        // asked about.
        Assert.True(l!.Transform.Parent == stage.Transform, $"'{name}' is not a child of its stage");
        return Quad(l.Transform);
    }

    /// <summary>
    /// The tests need the quad for every measurement, so a location without one throws and names
    /// itself.
    /// </summary>
    private static Transform Quad(Transform location) => location.Find("Look") ?? throw new InvalidOperationException($"'{location.SceneObject.Name}' has no drawn quad \"Look\"");

    /// <summary>The built-in plane is 10 m square: a location's width and length are its scale times 10.</summary>
    private static Vector2 Size(Transform l) => new(MathF.Round(l.LossyScale.X * 10f, 2), MathF.Round(l.LossyScale.Z * 10f, 2));

    /// <summary>
    /// The four corners on the ground, in order round the quad; they follow its right and forward
    /// axes, so a turned quad is measured correctly.
    /// </summary>
    private static IEnumerable<Vector2> Corners(Transform l)
    {
        var size = Size(l);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            yield return LevelDocuments.Flat(l.Position + l.Right * (x * size.X / 2) + l.Forward * (z * size.Y / 2));
    }

    /// <summary>
    /// Points in the ground plane, with world Z in the vector's Y, counted from the left rear
    /// corner. The 0.01 keeps the last row when adding steps has drifted past the edge. At 1 m
    /// steps the 4.5 m width gets five columns, from -2.25 to 1.75, and the 10 m length eleven
    /// rows.
    /// </summary>
    private static IEnumerable<Vector2> Grid(Transform l, float step = 1f)
    {
        var size = Size(l);
        for (float x = -size.X / 2; x <= size.X / 2 + 0.01f; x += step)
            for (float z = -size.Y / 2; z <= size.Y / 2 + 0.01f; z += step)
                yield return LevelDocuments.Flat(l.Position + l.Right * x + l.Forward * z);
    }

    /// <summary>
    /// Tells whether two quads come closer than the gap. Each is sampled every 0.25 m and tested
    /// against the other, grown by the gap on all sides. The grown shape keeps square corners, so
    /// for quads turned alike, two corners facing diagonally count as too close up to about 2.1 m.
    /// </summary>
    private static bool Overlap(Transform a, Transform b, float gap)
    {
        bool Inside(Transform l, Vector2 p)
        {
            var d = p - LevelDocuments.Flat(l.Position);
            var size = Size(l);
            // The offset is measured along the quad's own axes, so its heading doesn't matter.
            // With a 12 m side and a gap of 1.5, a point 7.4 m out is inside and one 7.6 m out is
            // not.
            return MathF.Abs(Vector2.Dot(d, LevelDocuments.Flat(l.Right))) < size.X / 2 + gap && MathF.Abs(Vector2.Dot(d, LevelDocuments.Flat(l.Forward))) < size.Y / 2 + gap;
        }
        return Grid(a, 0.25f).Any(p => Inside(b, p)) || Grid(b, 0.25f).Any(p => Inside(a, p));
    }

    /// <summary>
    /// A trigger volume in the checker's frame, with full sizes and not half extents.
    /// </summary>
    private readonly record struct Box(Vector3 Center, Vector3 Size);

    /// <summary>
    /// Fetches one named part of the checker, failing unless it is a trigger box on the given
    /// layer. Adding the box's centre to the part's offset holds for parts that are neither turned
    /// nor scaled against the checker.
    /// </summary>
    private static Box Volume(SceneObject checker, string name, int layer)
    {
        var part = checker.Transform.Find(name);
        Assert.True(part is not null, $"the checker has no '{name}'");
        var box = part!.SceneObject.GetComponent<BoxCollider>();
        // The pattern is false for a missing box too, so both cases end in this message.
        Assert.True(box is { IsTrigger: true }, $"'{name}' is not a trigger box");
        Assert.Equal(layer, part.SceneObject.Layer);
        // In the checker's frame: the part's offset plus the box's own centre.
        return new Box(part.LocalPosition + box!.Center, box.Size);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Degrees from +Z towards +X, from 0 up to 360: +X gives 90, and -X gives -90, which becomes
    /// 270.
    /// </summary>
    private static float Heading(Transform t)
    {
        var f = t.Forward;
        float deg = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>
    /// The result lies between 0 and 180. C#'s % keeps the sign, so 540 is added to make the value
    /// positive before the second one: 359.8 and 0.1 give 359.7, then 179.7, then 0.3.
    /// </summary>
    private static float AngleBetween(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    /// <summary>
    /// Reads x, y, z in that order; an array with fewer than three numbers throws.
    /// </summary>
    private static Vector3 Point(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{what}: the scene has {expected}, the road network {actual}");

    /// <summary>
    /// A road point's identity in the graph: rounded to 0.1 m, height dropped. Values on either
    /// side of a rounding border, such as 10.04 and 10.06, become different nodes, so roads that
    /// meet should give the same point.
    /// </summary>
    private static Vector2 Key(Vector3 p) => new(MathF.Round(p.X, 1), MathF.Round(p.Z, 1));

    /// <summary>
    /// Enters the link in both directions, so the search can travel a road from either end. The
    /// sets swallow a link that is added twice.
    /// </summary>
    private static void Link(Dictionary<Vector2, HashSet<Vector2>> links, Vector2 a, Vector2 b)
    {
        if (!links.TryGetValue(a, out var la)) links[a] = la = new();
        if (!links.TryGetValue(b, out var lb)) links[b] = lb = new();
        la.Add(b);
        lb.Add(a);
    }
}
