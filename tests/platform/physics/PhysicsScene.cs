/*
 * Runs a headless engine for the physics tests and gives them short ways to step time and place
 * objects. The constructor starts the host, and objects are made after that; Box and Ground take
 * no scene, so one must be running already. Empty writes a temporary content folder and hands it
 * to the new instance, which then owns it, and Dispose shuts the host down and deletes the folder.
 * A content root passed to the public constructor is left alone.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>A headless host on a content scene, stepping one 0.02 s physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>A content folder made for this scene alone, deleted with it.</summary>
    private readonly string? ownedContent;

    public PhysicsScene(string scene = "PhysicsTest", string? contentRoot = null)
        : this(scene, contentRoot, ownsContent: false)
    {
    }

    private PhysicsScene(string scene, string? contentRoot, bool ownsContent)
    {
        if (ownsContent) ownedContent = contentRoot;
        Host = new HeadlessHost(new EngineOptions { ContentRoot = contentRoot ?? TestHosts.ContentRoot, FirstScene = scene });
        Host.FrameTime = 0.02f;
        Host.Start();
        World = Host.Engine.GetOrAddSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>A fresh content folder per scene: tests run in parallel, and each deletes its own.</summary>
    private static string MakeEmptyContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "glenhaul-physics-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        // The folder takes the place of the shared content root, so it needs its own project file.
        File.Copy(Path.Combine(TestHosts.ContentRoot, "project.json"), Path.Combine(root, "project.json"), overwrite: true);
        File.WriteAllText(Path.Combine(root, "scenes", "Empty.json"), "{\"objects\": []}");
        // A 5 x 5 height map rising along +Z from 0 to full height, and a file of the wrong length.
        Directory.CreateDirectory(Path.Combine(root, "terrain"));
        var ramp = new byte[5 * 5 * 2];
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 5; x++)
            {
                // Multiplying before dividing lets the last row reach full height: the rows hold
                // 0, 16383, 32767, 49151 and 65535.
                int v = z * 65535 / 4;
                // Low byte first: 32767 is stored as 255, 127.
                ramp[2 * (z * 5 + x)] = (byte)(v & 0xFF);
                ramp[2 * (z * 5 + x) + 1] = (byte)(v >> 8);
            }
        File.WriteAllBytes(Path.Combine(root, "terrain", "ramp.raw"), ramp);
        File.WriteAllBytes(Path.Combine(root, "terrain", "odd.raw"), new byte[7]);
        return root;
    }

    /// <summary>A scene with nothing in it, for tests that build their own few objects.</summary>
    public static PhysicsScene Empty()
    {
        var root = MakeEmptyContent();
        try { return new PhysicsScene("Empty", root, ownsContent: true); }
        catch
        {
            // A constructor that throws leaves no instance to dispose, so the folder is removed
            // here before the error goes on.
            Directory.Delete(root, recursive: true);
            throw;
        }
    }

    public void Steps(int count) => Host.RunFrames(count);

    /// <summary>
    /// Rounds to whole steps, since 0.02 has no exact float: 0.5 s is 25 steps, and less than half
    /// a step is none.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / 0.02f));

    public SceneObject Spawn(string template, Vector3 position, Quaternion? rotation = null)
    {
        var t = Host.Engine.Content.LoadTemplate(template) ?? throw new InvalidOperationException("no template " + template);
        return SceneObject.Instantiate(t, position, rotation ?? Quaternion.Identity);
    }

    public TestCar SpawnCar(Vector3 position, float yawDegrees = 0f) =>
        new(Spawn("prefabs/physics/TestVehicle", position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f)));

    public static SceneObject Box(string name, Vector3 position, Vector3 size, float? mass = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        // Without a mass the box gets no rigid body and is only a collider.
        if (mass is { } m) o.AddComponent<Rigidbody>().Mass = m;
        return o;
    }

    public static SceneObject Ground(float size = 200f)
    {
        // A slab 1 m thick centred at -0.5 has its top at Y = 0, from which the tests measure
        // heights.
        var o = new SceneObject("Floor") { Layer = 8 };
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return o;
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        Host.Dispose();
        if (ownedContent is null) return;
        // A folder that can't be deleted is left behind and does not fail the test.
        try { Directory.Delete(ownedContent, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
