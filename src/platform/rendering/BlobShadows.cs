using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Draws every <see cref="BlobShadow"/> near the camera as quads of one soft round texture, in two meshes: one for the
/// shadows that never move and one for the moving ones, each drawn in a single transparent call and rebuilt only
/// when what it holds changed (a mesh rebuilt is a mesh sent to the GPU again). Shadows beyond
/// <see cref="Distance"/> are left out (the fog would tint them before it hides them).
/// </summary>
public sealed class BlobShadows : EngineSystem
{
    private readonly List<BlobShadow> still = new();
    private readonly List<BlobShadow> moving = new();
    private Batch? stillBatch, movingBatch;

    public static BlobShadows Of(Engine engine) => engine.GetOrAddSystem<BlobShadows>();

    /// <summary>Draw the shadows at all (the benchmarks price them by switching them off).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How far from the camera shadows are drawn: the near field, where a shadow is big enough to be seen.</summary>
    public float Distance { get; set; } = 40f;

    /// <summary>How far above the ground hit the patch lies.</summary>
    public float Lift { get; set; } = 0.2f;

    /// <summary>How dark a shadow is at its middle, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.7f;

    public int Count => still.Count + moving.Count;

    /// <summary>Shadows drawn in the last frame.</summary>
    public int LastDrawn => (stillBatch?.Drawn ?? 0) + (movingBatch?.Drawn ?? 0);

    /// <summary>How many times a shadow mesh was rebuilt since the start, for the tests and benchmarks.</summary>
    public int Rebuilds => (stillBatch?.Rebuilds ?? 0) + (movingBatch?.Rebuilds ?? 0);

    internal void Add(BlobShadow s)
    {
        (s.Moving ? moving : still).Add(s);
        stillBatch = EnsureBatch(stillBatch, still, "Blob shadows (still)");
        movingBatch = EnsureBatch(movingBatch, moving, "Blob shadows (moving)");
    }

    internal void Remove(BlobShadow s)
    {
        if (!still.Remove(s)) moving.Remove(s);
    }

    private Batch EnsureBatch(Batch? batch, List<BlobShadow> list, string name)
    {
        if (batch is not null && !batch.IsDestroyed) return batch;
        var holder = new SceneObject(name);
        SceneObject.DontDestroyOnLoad(holder);
        batch = holder.AddComponent<Batch>();
        batch.Owner = this;
        batch.Shadows = list;
        batch.Material = new Material(Color.Black.WithAlpha(Opacity), Shader.Find("Transparent")) { MainTexture = SoftDisc.Value };
        return batch;
    }

    private static readonly Lazy<Texture> SoftDisc = new(() => Texture.FromColors("blob shadow", 64, 64, (x, y) =>
    {
        float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // Full strength over the inner half, fading smoothly to nothing at the rim.
        float a = Math.Clamp((1f - r) * 2f, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }));

    /// <summary>The renderer holding one mesh of shadows; it lives with the persistent objects.</summary>
    internal sealed class Batch : Renderer
    {
        internal readonly Mesh mesh = new("blob shadows");
        private readonly List<BlobShadow> drawn = new();
        private readonly List<int> drawnVersions = new();
        private Bounds bounds;
        internal BlobShadows Owner = null!;
        internal List<BlobShadow> Shadows = null!;

        public int Drawn => drawn.Count;
        public int Rebuilds { get; private set; }

        public override Bounds Bounds => bounds;

        internal override void Collect(DrawList list)
        {
            if (!Owner.Visible) { drawn.Clear(); drawnVersions.Clear(); return; }
            var eye = list.Camera.Transform.Position;
            float maxSq = Owner.Distance * Owner.Distance;
            // Which shadows this frame, and whether any of them moved: the mesh is rebuilt only when that changed.
            bool changed = false;
            int n = 0;
            foreach (var s in Shadows)
            {
                if (!s.SceneObject.ActiveInHierarchy) continue;
                if (Vector3.DistanceSquared(s.Transform.Position, eye) > maxSq) continue;
                s.Place();
                if (!s.OnGround) continue;
                int version = s.Transform.Version;
                if (n >= drawn.Count || !ReferenceEquals(drawn[n], s) || drawnVersions[n] != version) changed = true;
                if (n < drawn.Count) { drawn[n] = s; drawnVersions[n] = version; }
                else { drawn.Add(s); drawnVersions.Add(version); }
                n++;
            }
            if (n != drawn.Count)
            {
                changed = true;
                drawn.RemoveRange(n, drawn.Count - n);
                drawnVersions.RemoveRange(n, drawnVersions.Count - n);
            }
            if (n == 0) return;
            if (changed) Rebuild();
            list.Add(this, mesh, Material, Matrix4x4.Identity, bounds);
        }

        private void Rebuild()
        {
            Rebuilds++;
            CameraQuads.Resize(mesh, drawn.Count);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int k = 0; k < drawn.Count; k++)
            {
                var s = drawn[k];
                var up = s.GroundNormal;
                var forward = s.Transform.Forward;
                forward -= up * Vector3.Dot(forward, up);
                forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
                var right = Vector3.Cross(up, forward);
                // Lifted clear of the drawn ground, whose triangles may split a cell the other way than the collider's.
                var centre = s.GroundPoint + up * Owner.Lift;
                CameraQuads.Write(mesh, k, centre, right * (s.Size.X * 0.5f), forward * (s.Size.Y * 0.5f), up);
                float reach = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
                min = Vector3.Min(min, centre - new Vector3(reach));
                max = Vector3.Max(max, centre + new Vector3(reach));
            }
            mesh.RecalculateBounds();
            bounds = Bounds.FromMinMax(min, max);
        }
    }
}
