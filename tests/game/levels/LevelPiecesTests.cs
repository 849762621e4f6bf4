/*
 * Tests single pieces of content by using them as the game does or by reading their data. Loads,
 * trailers and damage classes are tried in a GameSession with a scene loaded, where objects are
 * instantiated from templates and then measured. Measurements are taken in the frame of the
 * trailer or the rectangle, so its place and heading in the world do not matter. LoadsOnTrailers
 * supplies the pairs for the settling test, and ReadRgbaPng decodes the location textures so that
 * their pixels can be compared. The chime is judged by its raw samples.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Glenhaul.Platform;
using Glenhaul.Tools.LevelGen;

namespace Glenhaul.Tests;

/// <summary>The pieces of a level's content: the loads on their trailers, the damage classes, the location textures and the arrival chime.</summary>
public class LevelPiecesTests
{
    public static TheoryData<string, string> LoadsOnTrailers()
    {
        var data = new TheoryData<string, string>();
        // Many deliveries share a trailer and cargo, so each pair is tested once, and sorting
        // keeps the order of the cases steady when the table is rearranged. Liquids are left out
        // because they have no pieces to settle.
        foreach (var (trailer, cargo) in LevelTable.All.SelectMany(l => l.Deliveries).Where(d => !LevelDescriptor.IsLiquid(d.Cargo))
                     .Select(d => (d.Trailer, d.Cargo)).Distinct().OrderBy(p => p))
            data.Add(trailer, cargo);
        return data;
    }

    /// <summary>
    /// The load put on a coupled trailer as coupling does, the trailer held still: every piece settles on the bed
    /// where it was put. A piece laid out inside a wall or rail would be thrown off at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadsOnTrailers))]
    public void Every_load_a_level_puts_on_a_trailer_settles_on_its_bed(string trailer, string cargo)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow("DriveTest");
        // Single throws unless exactly one row has this trailer, so a missing or doubled row fails
        // here and not later as a missing template.
        var coupled = CarProperties.Rows.Single(r => r.Trailer == trailer).Coupled;
        var model = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + coupled)!, new Vector3(0, 1.0f, 0), Quaternion.Identity);
        // A kinematic body is not moved by gravity or contacts, so whatever movement is measured
        // below belongs to the pieces.
        model.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The load starts 30 m below the origin, away from the trailer; AddRakomany is what brings
        // its pieces onto the bed.
        var load = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + cargo)!, new Vector3(0, -30, 0), Quaternion.Identity);
        var level = new LevelDescriptor();
        // AddRakomany works on a level's scenarios, so one is built by hand with only the cargo,
        // the trailer and the load object filled in.
        level.Scenarios.Add(new Scenario { sSzallitmany = cargo, sPotkocsi = trailer, Szallitmany = load });
        level.AddRakomany(model);
        var pieces = SceneObject.FindAllWithTag("szalitmany");
        Assert.NotEmpty(pieces);
        // Recorded after the loading and before any time passes: this is where the layout puts
        // each piece, seen from the trailer.
        var placed = pieces.ToDictionary(p => p, p => model.Transform.InverseTransformPoint(p.Transform.Position));

        s.Host.RunSeconds(3f);
        foreach (var piece in pieces)
        {
            var now = model.Transform.InverseTransformPoint(piece.Transform.Position);
            // A piece may sink or shift a little as it comes to rest; 0.3 m leaves room for that
            // but not for a piece pushed out of a wall.
            Assert.True(Vector3.Distance(now, placed[piece]) < 0.3f,
                $"{cargo} on {trailer}: {piece.Name} moved from {placed[piece]} to {now} on a trailer standing still");
        }
    }

    /// <summary>Set down as a scenario's set-up does (the rectangle's pose, 0.8 m up), every trailer stands inside the start rectangle, drawbar to its +Z.</summary>
    [Fact]
    public void Every_trailer_set_on_a_start_rectangle_stands_inside_it_drawbar_forward()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        var from = SceneObject.Find("FarmCentre_From")!.Transform;
        foreach (var (trailer, point, _) in CarProperties.Rows)
        {
            var t = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + trailer)!, from.Position, from.Rotation);
            // Moved along the trailer's own up axis after it has taken the rectangle's rotation,
            // as the lift in a scenario's set-up does.
            t.Transform.Translate(new Vector3(0, 0.8f, 0), local: true);
            // In the rectangle's frame without its scale (the quad is a scaled 10 m plane).
            Vector3 Local(Vector3 world) => from.InverseTransformDirection(world - from.Position);
            var corners = t.GetComponentsInChildren<MeshRenderer>().SelectMany(r => new[] { r.Bounds.Min, r.Bounds.Max }).Select(Local).ToArray();
            // Half extents from the rectangle's centre: the trailer has to fit in 4.5 m across and
            // 10 m along.
            Assert.True(corners.All(c => MathF.Abs(c.X) <= 2.25f && MathF.Abs(c.Z) <= 5f),
                $"{trailer} reaches {corners.Max(c => MathF.Abs(c.X)):0.00} m across and {corners.Max(c => MathF.Abs(c.Z)):0.00} m along from the rectangle's centre");
            var eye = GameMain.FindDescendant(t.Transform, point)!;
            // The coupling point has to lie more than 3 m ahead of the centre. A trailer set down
            // back to front would have it at a negative Z and fail, though it might still fit the
            // rectangle.
            Assert.True(Local(eye.Position).Z > 3f, $"{trailer}'s drawbar does not point along the rectangle's +Z");
            // All trailers are set on the same spot, so each is removed at once, before the next
            // one takes its place.
            EngineObject.DestroyImmediate(t);
        }
    }

    [Fact]
    public void What_a_tractor_can_hit_on_the_farm_is_classed_for_the_damage_rule()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        s.Host.RunFrame();
        var parked = SceneObject.Find("Player_UTS")!.Transform;
        var wrong = new List<string>();
        int classed = 0;
        foreach (var c in SceneObject.FindAllOfType<Collider>().Where(c => !c.IsTrigger && c.SceneObject.Scene.Name == GameMain.LevelScene))
        {
            // As the damage rule looks: on the collider's body, else on the collider's own object.
            var owner = c.AttachedRigidbody?.SceneObject ?? c.SceneObject;
            // The order matters: terrain is ignored before anything else is asked, then whatever
            // hangs under the parked trailers can be pushed and is Dynamic, and the rest of the
            // farm is Static.
            var expected = owner.Tag == "terrain" ? CollisionType.Ignore : owner.Transform.IsChildOf(parked) ? CollisionType.Dynamic : CollisionType.Static;
            var found = owner.GetComponent<CollisionObject>();
            if (found is null) wrong.Add($"{owner.Name}: no CollisionObject, expected {expected}");
            else if (found.collisionType != expected) wrong.Add($"{owner.Name}: {found.collisionType}, expected {expected}");
            else classed++;
        }
        // Several colliders can share one body and then give the same message, so repeats are
        // dropped and the list is cut at 30.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct().Take(30)));
        // Guards against an empty pass: with no colliders found, the list of faults would be empty
        // too.
        Assert.True(classed > 1000, $"only {classed} colliders on the farm");

        foreach (var (_, _, coupled) in CarProperties.Rows)
        {
            // Placed 300 m up, clear of everything on the farm. A model without the component
            // gives null, which fails the comparison instead of throwing.
            var model = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + coupled)!, new Vector3(0, 300, 0), Quaternion.Identity);
            Assert.Equal(CollisionType.Dynamic, model.GetComponent<CollisionObject>()?.collisionType);
        }
    }

    [Theory]
    [InlineData("level/Textures/target_to", true)]
    [InlineData("level/Textures/target_from2", false)]
    public void A_location_texture_is_an_outlined_square_transparent_in_the_middle(string texture, bool green)
    {
        var (width, height, rgba) = ReadRgbaPng(Path.Combine(Repository.GameContent, texture + ".png"));
        Assert.Equal(width, height);
        // Four bytes a pixel, row after row from the top: in an image 256 wide, pixel (128, 2)
        // starts at byte (2 * 256 + 128) * 4 = 2560.
        byte[] Pixel(int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();
        var border = Pixel(width / 2, 2);
        var middle = Pixel(width / 2, height / 2);
        Assert.Equal(255, border[3]);
        // The middle must be faint but not empty: alpha 0 would leave only the outline, and above
        // 100 the ground would hardly show through.
        Assert.InRange((int)middle[3], 1, 100);
        // The other three sides, each two pixels in from its edge like the first: in a width of
        // 256, columns 2 and 253.
        foreach (var edge in new[] { Pixel(2, height / 2), Pixel(width - 3, height / 2), Pixel(width / 2, height - 3) })
            Assert.Equal(border, edge);
        if (green) Assert.True(border[1] > 200 && border[0] < 150 && border[2] < 150, $"the active border is {border[0]},{border[1]},{border[2]}, not green");
        else Assert.True(border[0] > 200 && border[1] > 200 && border[2] > 200, "the inactive border is not white");
    }

    [Fact]
    public void The_arrival_chime_is_short_audible_and_ends_in_silence()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var clip = Resources.Load<AudioClip>("sounds/target_ok");
        Assert.NotNull(clip);
        Assert.InRange(clip!.Length, 0.3f, 1.5f);
        var samples = clip.Samples!;
        float peak = samples.Max(MathF.Abs);
        // The lower bound keeps the chime audible, the upper one keeps it off full scale at 1,
        // where it would clip.
        Assert.InRange(peak, 0.4f, 0.98f);
        // A hundredth of the sample rate: at 44100 the last 441 values must be nearly silent. The
        // start is given twice as many, 882, to become loud.
        int tail = clip.SampleRate / 100;
        Assert.True(samples.TakeLast(tail).Max(MathF.Abs) < 0.02f, "the chime ends with a click");
        Assert.True(samples.Take(clip.SampleRate / 50).Max(MathF.Abs) > 0.1f, "the chime starts late");
    }

    /// <summary>Reads the 8-bit RGBA PNG files our generators write: one stream of unfiltered rows.</summary>
    private static (int Width, int Height, byte[] Rgba) ReadRgbaPng(string file)
    {
        var bytes = File.ReadAllBytes(file);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // A PNG is a run of chunks after its 8-byte signature: 4 bytes of length, 4 of type, the
        // data, then a 4-byte checksum, which is not verified here. Hence the step of 12 + length:
        // a header chunk of 13 bytes moves from 8 to 33.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6 (RGBA) are what the four-byte pixel arithmetic
                // below relies on.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            // The compressed data may be split over several chunks that form one stream, so they
            // are joined before anything is decompressed.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the decompressor would find
        // nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is stored with one leading byte that names its filter, so a width of 256
            // takes 1025 bytes. Only filter 0 leaves the pixels as they are, and that alone allows
            // the plain copy below, which drops the leading byte.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }
}
