using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A waving cloth (a flag): every vertex of the cloth is pushed along z by three-dimensional Perlin noise at
/// (x, y, time x <see cref="speed"/> + z), times <see cref="scale"/>. The cloth is a sheet of its own
/// (<see cref="ClothSheet"/>) over the width and height of the mesh it was given, never that mesh itself: the
/// built-in meshes are shared by every renderer that names them, and waving one would wave them all. It waves only
/// while the main camera is within <see cref="tavol"/>.
/// </summary>
public sealed class Rongy : Component
{
    public float scale = 2f;
    public float speed = 1f;
    public bool recalculateNormals;
    /// <summary>Quads across and down the cloth's own sheet.</summary>
    public int columns = 12, rows = 8;
    public float tavol = 150f;

    private Mesh? cloth;
    private Vector3[] rest = Array.Empty<Vector3>();
    private Vector3[] waved = Array.Empty<Vector3>();

    /// <summary>The cloth's own mesh (null when the object had no mesh to take the size of).</summary>
    public Mesh? Cloth => cloth;

    protected override void Awake()
    {
        var surface = GetComponent<MeshRenderer>();
        if (surface?.Mesh is not { IsEmpty: false } given)
        {
            Log.Warning($"Rongy on '{SceneObject.Name}' has no mesh to wave.");
            return;
        }
        cloth = ClothSheet.Over(given.Bounds, Math.Max(1, columns), Math.Max(1, rows), SceneObject.Name + " cloth");
        surface.Mesh = cloth;
        rest = (Vector3[])cloth.Vertices.Clone();
        waved = new Vector3[rest.Length];
    }

    protected override void Update()
    {
        if (cloth is null) return;
        var camera = Camera.Main;
        if (camera is not null && Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) > tavol * tavol) return;
        float t = (float)Time.SinceStart * speed;
        for (int i = 0; i < rest.Length; i++)
        {
            var v = rest[i];
            waved[i] = new Vector3(v.X, v.Y, v.Z + Perlin.Noise(v.X, v.Y, t + v.Z) * scale);
        }
        cloth.Vertices = waved;
        if (recalculateNormals) cloth.RecalculateNormals();
        cloth.RecalculateBounds();
    }
}
