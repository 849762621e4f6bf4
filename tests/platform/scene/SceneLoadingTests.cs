/*
 * Checks scene loading against a headless host: the values and references read from a scene file,
 * copies built from a template, and what survives when one scene replaces another. Each test
 * starts its own host on the "Farm" scene, finds objects by name or tag and compares them with
 * numbers known from the content. The tests share the static Keeper.Instance, so it is cleared
 * before each one and their collection is kept out of parallel runs.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

[Collection("keeper")]
public class SceneLoadingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a keeper left by the previous
    /// test is forgotten before the next host starts.
    /// </summary>
    public SceneLoadingTests() => Keeper.Instance = null;

    [Fact]
    public void A_scene_file_sets_values_and_references_of_every_kind()
    {
        using var host = TestHosts.Start("Farm");
        var w = SceneObject.Find("Wired")!.GetComponent<Wiring>()!;
        // Same rather than Equal: the reference must be the very object that lives in the scene,
        // not a lookalike.
        Assert.Same(SceneObject.Find("Barn"), w.Target);
        Assert.Same(SceneObject.Find("Barn/Door")!.Transform, w.Anchor);
        Assert.Same(Keeper.Instance, w.KeeperRef);
        Assert.Equal("Ut01", w.Trailer!.Name);
        Assert.Contains("<Tractor", w.Document!.Text);
        Assert.Equal((3, 0.5f, 1.25, true, "hello"), (w.Count, w.Ratio, w.Precise, w.Flag, w.Label));
        Assert.Equal(new Vector3(1, 2, 3), w.Offset);
        // A quarter turn to the right carries +Z onto +X, so X comes out as 1, compared to 4
        // decimals.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, w.Turn).X, 4);
        Assert.Equal("57F055FF", w.Tint.ToHex());
        Assert.Equal(CargoKind.Milk, w.Kind);
        Assert.Equal(new[] { 1, 2, 3 }, w.Numbers);
        Assert.Equal(new[] { "a:1", "b:2" }, w.Rows.Select(r => $"{r.Name}:{r.Value}"));
        Assert.Equal(9, w.Single.Value);
        Assert.Equal(4, w.Property);
        // Awake has run exactly once, although many fields were filled in.
        Assert.Equal(1, w.Awakened);

        var ground = SceneObject.FindWithTag("terrain")!;
        Assert.Equal(8, ground.Layer);
        var door = SceneObject.Find("Door")!;
        // The barn turned 90 degrees to the right: its door, 1 m ahead, stands 1 m further along +X.
        Assert.Equal(new Vector3(11, 0, 20), Round(door.Transform.Position));

        // A template instance in a scene keeps its own internal references and its plain name.
        var ut = SceneObject.Find("Ut01")!;
        Assert.Same(ut.Transform.Find("Hitch"), ut.GetComponent<Wiring>()!.Anchor);
        Assert.Equal(new Vector3(5, 0.5f, 2.5f), ut.Transform.Find("Hitch")!.Position);

        // An inactive object has not woken: its component is there with no Awake yet.
        Assert.Null(SceneObject.Find("Hidden"));
        // Find passes over inactive objects, so the hidden one is reached through the scene's root
        // list.
        var hidden = SceneManager.ActiveScene.Roots.Single(r => r.Name == "Hidden");
        Assert.Equal(0, hidden.GetComponent<Wiring>()!.Awakened);
        // Activation wakes the component inside this call: the count goes from 0 to 1 with no
        // frame run.
        hidden.SetActive(true);
        Assert.Equal(1, hidden.GetComponent<Wiring>()!.Awakened);
    }

    [Fact]
    public void Instantiate_builds_a_template_with_the_clone_suffix_at_the_given_pose()
    {
        using var host = TestHosts.Start("Farm");
        var template = Resources.LoadTemplate("prefabs/Ut01")!;
        var parent = SceneObject.Find("Barn")!.Transform;
        // The pose is in world space: the barn is itself moved and turned, yet the clone must
        // stand at (100, 0, 0).
        var clone = SceneObject.Instantiate(template, new Vector3(100, 0, 0), Quaternion.Identity, parent);
        Assert.Equal("Ut01(Clone)", clone.Name);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(new Vector3(100, 0, 0), Round(clone.Transform.Position));
        // References inside the template must point into the clone's own children, not at those of
        // the template or of the scene's instance.
        Assert.Same(clone.Transform.Find("Bed/Bale")!.SceneObject, clone.GetComponent<Wiring>()!.Target);
        // The instance placed in the scene and the new clone.
        Assert.Equal(2, SceneObject.FindAllWithTag("utanfuto").Length);
        Assert.Same(clone, SceneObject.FindWithCloneFallback("Ut01(Clone)"));
        // Removed at once, without a frame, so that the plain name has no exact match left and the
        // lookup has to fall back to "Ut01(Clone)".
        EngineObject.DestroyImmediate(SceneObject.Find("Ut01"));
        Assert.Same(clone, SceneObject.FindWithCloneFallback("Ut01"));
        // A missing template gives null, whereas a missing scene throws.
        Assert.Null(Resources.LoadTemplate("prefabs/Missing"));
    }

    [Fact]
    public void Loading_replaces_scenes_keeps_persistent_objects_and_a_second_singleton_destroys_itself()
    {
        using var host = TestHosts.Start("Farm");
        var first = Keeper.Instance!;
        // A mark to recognise the instance by: a keeper made anew would not carry 777 into the
        // menu.
        first.Coins = 777;
        Assert.True(first.SceneObject.IsPersistent);

        SceneManager.LoadScene("Menu");
        Assert.NotNull(SceneObject.Find("Barn")); // loads happen at the end of the frame
        host.RunFrame();
        Assert.Null(SceneObject.Find("Barn"));
        Assert.NotNull(SceneObject.Find("Main Camera"));
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(777, Keeper.Instance!.Coins);
        // One keeper is left after the load, and the checks above prove it is the first.
        Assert.Single(SceneObject.FindAllOfType<Keeper>());
        Assert.Equal(2, first.Loads); // the farm's own load, then the menu's

        // Additive loading leaves the menu's objects in place and appends to LoadedScenes, so the
        // list keeps load order.
        SceneManager.LoadScene("Gui", LoadSceneMode.Additive);
        host.RunFrame();
        Assert.NotNull(SceneObject.Find("IngameGui/ConnectButton"));
        Assert.NotNull(SceneObject.Find("Main Camera"));
        Assert.Equal(new[] { "Menu", "Gui" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal(3, first.Loads);
    }

    [Fact]
    public void Loading_a_scene_that_does_not_exist_fails_in_the_callers_frame()
    {
        using var host = TestHosts.Start("Farm");
        // The error comes out of the call itself, before any frame runs, so the caller can catch
        // it.
        var ex = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("scenes/Nowhere.json", ex.Message);
    }

    /// <summary>
    /// Takes off the float error of going through a rotated parent, so that exact equality works:
    /// 10.99999 becomes 11.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

/// <summary>
/// Classes in this collection do not run alongside other tests, which could otherwise replace the
/// static keeper midway.
/// </summary>
[CollectionDefinition("keeper", DisableParallelization = true)]
public class KeeperCollection;
