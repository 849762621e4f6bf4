using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A short-lived effect: a burst of camera-facing quads thrown out at once from the object, that fly, fall, grow and
/// fade over <see cref="Lifetime"/> seconds, drawn together as one mesh (one call). When the burst is over the object
/// destroys itself, so effects left behind by pickups and breakages never pile up.
/// </summary>
public sealed class EffectBurst : Renderer
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Mesh? mesh;
    private float age;
    private float startAlpha = 1f;

    public int Count { get; set; } = 12;
    public float Lifetime { get; set; } = 0.8f;
    /// <summary>Outward speed of each quad, in units per second.</summary>
    public float Speed { get; set; } = 3f;
    /// <summary>Extra upward speed, so a burst rises like a spray.</summary>
    public float Lift { get; set; } = 2f;
    public float Gravity { get; set; } = 6f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.6f;
    /// <summary>Fade the quads to nothing over the lifetime (the material should be transparent).</summary>
    public bool Fade { get; set; } = true;

    public float Age => age;

    public bool Finished => age >= Lifetime;

    /// <summary>How far through its life the burst is, 0 to 1.</summary>
    public float Progress => Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;

    public float CurrentSize => StartSize + (EndSize - StartSize) * Progress;

    public int Alive => Finished ? 0 : positions.Length;

    public IReadOnlyList<Vector3> Positions => positions;

    protected override void Awake()
    {
        int n = Math.Max(0, Count);
        positions = new Vector3[n];
        velocities = new Vector3[n];
        var origin = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-0.2f, 1f), Rand.Range(-1f, 1f));
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            positions[i] = origin;
            velocities[i] = Vector3.Normalize(dir) * Speed + new Vector3(0f, Lift, 0f);
        }
        startAlpha = Material.Color.A;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        for (int i = 0; i < positions.Length; i++)
        {
            velocities[i].Y -= Gravity * dt;
            positions[i] += velocities[i] * dt;
        }
        if (Fade) Material.Color = Material.Color.WithAlpha(startAlpha * (1f - Progress));
        if (Finished) Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (mesh is not null) CameraQuads.Return(mesh);
        mesh = null;
    }

    public override Bounds Bounds
    {
        get
        {
            if (positions.Length == 0) return new Bounds(Transform.Position, default);
            var min = positions[0];
            var max = positions[0];
            foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            var pad = new Vector3(MathF.Max(StartSize, EndSize));
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    internal override void Collect(DrawList list)
    {
        if (Finished || positions.Length == 0) return;
        mesh ??= CameraQuads.Rent();
        CameraQuads.Resize(mesh, positions.Length);
        var (right, up, normal) = CameraQuads.Facing(list.Camera);
        float half = CurrentSize * 0.5f;
        for (int i = 0; i < positions.Length; i++)
            CameraQuads.Write(mesh, i, positions[i], right * half, up * half, normal);
        mesh.RecalculateBounds();
        list.Add(this, mesh, Material, Matrix4x4.Identity, Bounds);
    }
}
