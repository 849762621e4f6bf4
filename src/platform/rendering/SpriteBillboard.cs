using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A flat picture that always faces the camera, centred on its object. Its texture may be a strip of
/// <see cref="Frames"/> pictures side by side, shown one after another at <see cref="FramesPerSecond"/>
/// (a flash of lightning, a splash); without <see cref="Loop"/> it stays on the last frame.
/// </summary>
public sealed class SpriteBillboard : Renderer
{
    private Mesh? mesh;
    private float clock;

    public Vector2 Size { get; set; } = Vector2.One;
    public int Frames { get; set; } = 1;
    public float FramesPerSecond { get; set; } = 12f;
    public bool Loop { get; set; } = true;

    /// <summary>The frame shown now, 0 to <see cref="Frames"/> - 1.</summary>
    public int Frame
    {
        get
        {
            int n = Math.Max(1, Frames);
            int f = (int)MathF.Floor(clock * FramesPerSecond);
            return Loop ? ((f % n) + n) % n : Math.Clamp(f, 0, n - 1);
        }
    }

    protected override void Update() => clock += Time.DeltaTime;

    protected override void OnDestroy()
    {
        if (mesh is not null) CameraQuads.Return(mesh);
        mesh = null;
    }

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = MathF.Max(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(r));
        }
    }

    internal override void Collect(DrawList list)
    {
        mesh ??= CameraQuads.Rent();
        CameraQuads.Resize(mesh, 1);
        var (right, up, normal) = CameraQuads.Facing(list.Camera);
        var s = Transform.LossyScale;
        int n = Math.Max(1, Frames);
        int f = Frame;
        CameraQuads.Write(mesh, 0, Transform.Position, right * (Size.X * s.X * 0.5f), up * (Size.Y * s.Y * 0.5f), normal, (float)f / n, (float)(f + 1) / n);
        mesh.RecalculateBounds();
        list.Add(this, mesh, Material, Matrix4x4.Identity, Bounds);
    }
}
