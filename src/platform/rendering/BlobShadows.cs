using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Draws every <see cref="BlobShadow"/> near the camera as quads of one mesh with one soft round texture: a single
/// transparent draw for the whole scene, however many props cast one. Shadows beyond <see cref="Distance"/> are
/// left out (the fog would tint them before it hides them).
/// </summary>
public sealed class BlobShadows : EngineSystem
{
    private readonly List<BlobShadow> shadows = new();
    private Batch? batch;

    public static BlobShadows Of(Engine engine) => engine.GetOrAddSystem<BlobShadows>();

    /// <summary>How far from the camera shadows are drawn.</summary>
    public float Distance { get; set; } = 70f;

    /// <summary>How far above the ground hit the patch lies.</summary>
    public float Lift { get; set; } = 0.2f;

    /// <summary>How dark a shadow is at its middle, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.7f;

    public int Count => shadows.Count;

    /// <summary>Shadows in the last frame's mesh.</summary>
    public int LastDrawn { get; private set; }

    internal void Add(BlobShadow s)
    {
        shadows.Add(s);
        EnsureBatch();
    }

    internal void Remove(BlobShadow s) => shadows.Remove(s);

    private void EnsureBatch()
    {
        if (batch is not null && !batch.IsDestroyed) return;
        var holder = new SceneObject("Blob shadows");
        SceneObject.DontDestroyOnLoad(holder);
        batch = holder.AddComponent<Batch>();
        batch.Owner = this;
        batch.Material = new Material(Color.Black.WithAlpha(Opacity), Shader.Find("Transparent")) { MainTexture = SoftDisc.Value };
    }

    private static readonly Lazy<Texture> SoftDisc = new(() => Texture.FromColors("blob shadow", 64, 64, (x, y) =>
    {
        float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // Full strength over the inner half, fading smoothly to nothing at the rim.
        float a = Math.Clamp((1f - r) * 2f, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }));

    /// <summary>The renderer holding the mesh of all shadows; it lives with the persistent objects.</summary>
    internal sealed class Batch : Renderer
    {
        internal readonly Mesh mesh = new("blob shadows");
        private Bounds bounds;
        internal BlobShadows Owner = null!;

        public override Bounds Bounds => bounds;

        internal override void Collect(DrawList list)
        {
            var eye = list.Camera.Transform.Position;
            float maxSq = Owner.Distance * Owner.Distance;
            int n = 0;
            var all = Owner.shadows;
            for (int i = 0; i < all.Count; i++)
            {
                var s = all[i];
                if (!s.SceneObject.ActiveInHierarchy) continue;
                if (Vector3.DistanceSquared(s.Transform.Position, eye) > maxSq) continue;
                s.Place();
                if (s.OnGround) n++;
            }
            Owner.LastDrawn = n;
            if (n == 0) return;
            CameraQuads.Resize(mesh, n);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int k = 0;
            for (int i = 0; i < all.Count && k < n; i++)
            {
                var s = all[i];
                if (!s.SceneObject.ActiveInHierarchy || !s.OnGround) continue;
                if (Vector3.DistanceSquared(s.Transform.Position, eye) > maxSq) continue;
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
                k++;
            }
            mesh.RecalculateBounds();
            bounds = Bounds.FromMinMax(min, max);
            list.Add(this, mesh, Material, Matrix4x4.Identity, bounds);
        }
    }
}
