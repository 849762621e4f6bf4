/*
 * Loads the farm scene and the trailer, cargo and prop templates through a real session and checks
 * what the game expects of them. The scene tests load scene01 directly, without passing through
 * the menu, and look objects up by name or tag. The template tests instantiate prefabs and inspect
 * their components. Trailer cases come from the CarProperties table, which ties a trailer to its
 * coupling point and coupled model, so table and content have to agree.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The farm scene and the trailer and cargo templates, loaded by the real game.</summary>
public class FarmContentTests
{
    /// <summary>
    /// Supplies one test case per table row, so a trailer added to the table is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<string, string, string> Trailers()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (trailer, point, coupled) in CarProperties.Rows) data.Add(trailer, point, coupled);
        return data;
    }

    [Fact]
    public void Scene01_loads_with_the_farm_the_trailers_and_the_start_points()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow("scene01");
        s.Host.RunFrames(3);
        Assert.False(s.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), "scene01 logged errors:\n" + s.LogText);

        var parked = SceneObject.Find("Player_UTS");
        Assert.NotNull(parked);
        // The count catches a surplus child, which the search by name below would not notice.
        Assert.Equal(14, parked!.Transform.ChildCount);
        foreach (var (trailer, _, _) in CarProperties.Rows)
            Assert.True(SceneObject.Find(trailer)?.Transform.Parent == parked.Transform, $"'{trailer}' is not parked under Player_UTS");

        Assert.NotNull(SceneObject.Find("PlayerCar")?.GetComponent<PlayerCar>());
        Assert.NotNull(SceneObject.Find("Main Camera")?.GetComponent<CameraAttacher>());
        Assert.NotNull(SceneObject.Find("PracticeStart"));
        Assert.NotNull(SceneObject.Find("FirstMissionStart"));
        var terrain = SceneObject.FindWithTag("terrain");
        Assert.NotNull(terrain);

        // The ground is solid where it is drawn: a ray down hits the collider at the drawn height, all over the farm.
        // The collider has one height per drawn vertex, so it meets the drawn mesh there and stays near the height map between.
        var ground = terrain!.GetComponent<Terrain>()!;
        var collider = terrain.GetComponent<TerrainCollider>()!;
        // A row of cells has one more vertex than cells: 4 cells need 5 heights.
        Assert.Equal(ground.Resolution + 1, collider.Heights.Length);
        float cell = ground.Size.X / ground.Resolution;
        // The points mix round positions, one off the grid and, last, an exact vertex 37 cells
        // along X and 51 along Z from the corner at -400.
        foreach (var p in new[] { new Vector3(0, 0, -12), new Vector3(70, 0, -36), new Vector3(-250, 0, 230), new Vector3(301.7f, 0, -203.3f), new Vector3(-400 + 37 * cell, 0, -400 + 51 * cell) })
        {
            // Starting 200 up with a length of 400, the ray covers heights from 200 down to -200
            // around the point.
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 200f, -Vector3.UnitY, out var hit, 400f), $"no ground under {p}");
            // The collider samples in the terrain's own coordinates, while the terrain component
            // takes the world position.
            var local = p - terrain.Transform.Position;
            Assert.InRange(hit.Point.Y, collider.SampleHeight(local.X, local.Z)!.Value - 0.1f, collider.SampleHeight(local.X, local.Z)!.Value + 0.1f);
            // The wider tolerance allows for the flat faces between vertices, which can differ
            // from the height map there.
            Assert.InRange(hit.Point.Y, ground.SampleHeight(p) - 0.3f, ground.SampleHeight(p) + 0.3f);
        }
        var vertex = new Vector3(-400 + 37 * cell, 0, -400 + 51 * cell);
        // The result is not tested because the loop above has already proved a hit at this same
        // point. On a vertex no interpolation is involved, so 0.02 is enough.
        Physics.Raycast(vertex + Vector3.UnitY * 200f, -Vector3.UnitY, out var atVertex, 400f);
        Assert.InRange(atVertex.Point.Y, ground.SampleHeight(vertex) - 0.02f, ground.SampleHeight(vertex) + 0.02f);

        // Every stage the levels can name is in the farm, and at least 600 trees and bushes.
        foreach (var stage in new[] { "FarmCentre", "Barn", "Silo", "Dairy", "Mill", "Market", "GasStation", "Stable" })
            Assert.NotNull(SceneObject.Find(stage));
        Assert.True(SceneObject.Find("Trees")!.Transform.ChildCount >= 600, "the farm has fewer than 600 trees and bushes");
    }

    [Theory]
    [MemberData(nameof(Trailers))]
    public void Every_trailer_exists_free_and_coupled_with_its_coupling_point(string trailer, string point, string coupled)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.Engine.LoadSceneNow("scene01");
        s.Host.RunFrame();

        var free = SceneObject.Find(trailer)!;
        // Looks below the trailer only, since the coupled model has a child with the same name.
        var zone = Descendant(free.Transform, point);
        Assert.NotNull(zone);
        // The pattern fails for a missing collider as well as for a solid one; the hitch must be
        // able to enter the zone without bumping into it.
        Assert.True(zone!.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: true }, $"'{trailer}' has no coupling-point trigger '{point}'");
        Assert.NotNull(zone.SceneObject.GetComponent<UtColliderHelper>());
        Assert.NotNull(free.GetComponent<UtProperties>());
        Assert.NotNull(free.GetComponent<Rigidbody>());
        // The drawbar eye is at the tractors' hitch height.
        Assert.InRange(zone.Position.Y - SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!.SampleHeight(zone.Position), 0.65f, 0.95f);

        var template = Resources.LoadTemplate("prefabs/" + coupled);
        Assert.NotNull(template);
        // Created high above the farm, clear of the parked trailers.
        var model = SceneObject.Instantiate(template!, new Vector3(0, 50, 0), Quaternion.Identity);
        Assert.Equal(coupled + "(Clone)", model.Name);
        var marker = Descendant(model.Transform, point);
        Assert.NotNull(marker);
        // On the coupled model the point only marks a position; with no collider it cannot act as
        // another coupling zone.
        Assert.Null(marker!.SceneObject.GetComponent<Collider>());
        Assert.NotNull(model.GetComponent<Rigidbody>());
        // Equal offsets keep the eye in the same place on the trailer when one form replaces the
        // other.
        Assert.Equal(zone.LocalPosition, marker.LocalPosition);
        // The free form needs a template too, because uncoupling creates a new instance instead of
        // reviving the parked one.
        Assert.NotNull(Resources.LoadTemplate("prefabs/" + trailer));
    }

    /// <summary>
    /// The number is how many separate pieces the template must contain.
    /// </summary>
    [Theory]
    [InlineData("rectstrawbale", 6)]
    [InlineData("Lucerna", 8)]
    [InlineData("tragya", 6)]
    [InlineData("RoundStrawBale", 3)]
    [InlineData("Crates", 6)]
    [InlineData("Logs", 5)]
    public void Cargo_templates_are_pieces_tagged_szalitmany_with_their_own_bodies(string cargo, int pieces)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var template = Resources.LoadTemplate("prefabs/" + cargo);
        Assert.NotNull(template);
        var root = SceneObject.Instantiate(template!, new Vector3(0, 20, 0), Quaternion.Identity);
        // Pieces are found by their component and the tag is checked separately, so a piece with
        // the component but a wrong tag fails.
        var tagged = root.GetComponentsInChildren<RakomanyProp>().Select(p => p.SceneObject).ToArray();
        Assert.Equal(pieces, tagged.Length);
        Assert.All(tagged, p =>
        {
            Assert.Equal("szalitmany", p.Tag);
            // Each piece needs a body of its own, as coupling releases them one by one to rest on
            // the trailer.
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<Collider>());
        });
    }

    [Fact]
    public void Every_farm_prop_template_builds()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // The names come from the content folder beside the test binaries, so a new prop file is
        // covered automatically.
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "prefabs", "farm");
        var names = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray();
        // An empty folder would let the loop pass without testing anything.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var template = Resources.LoadTemplate("prefabs/farm/" + name);
            Assert.True(template is not null, $"prefabs/farm/{name} does not load");
            SceneObject.Instantiate(template!, new Vector3(0, -50, 0), Quaternion.Identity);
        }
        // Errors that appear only once the new objects take part in a frame are caught as well.
        s.Host.RunFrame();
        Assert.False(s.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), s.LogText);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null if there is none; the root itself
    /// is not compared. A child's whole subtree is searched before its next sibling, so a deep
    /// match under the first child wins over a direct second child of the same name.
    /// </summary>
    private static Transform? Descendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (Descendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
