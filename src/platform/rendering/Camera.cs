using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A perspective view from its object's transform, looking along the transform's forward axis. Cameras draw in order
/// of <see cref="Depth"/>; each draws the layers of <see cref="CullingMask"/> out to the layer's cull distance
/// (0 means the far plane).
/// </summary>
public sealed class Camera : Component
{
    private float[] layerCullDistances = new float[Layers.Count];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>A bit per layer: which objects this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public ClearMode ClearMode { get; set; } = ClearMode.Color;

    public Color BackgroundColor { get; set; } = new(0.62f, 0.76f, 0.88f);

    /// <summary>
    /// With a colour clear, paint a sky behind the world instead of a flat fill: <see cref="SkyTopColor"/> overhead
    /// fading to <see cref="BackgroundColor"/> (the fog's colour, so far hills melt into it) at the horizon.
    /// </summary>
    public bool SkyGradient { get; set; }

    public Color SkyTopColor { get; set; } = new(0.3f, 0.52f, 0.82f);

    /// <summary>Where the horizon crosses the picture, 0 (top) to 1 (bottom), for the camera's pitch; outside 0..1 when looking far up or down.</summary>
    public float HorizonScreenY
    {
        get
        {
            var f = Transform.Forward;
            float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
            float half = FieldOfView * MathF.PI / 360f;
            return 0.5f + MathF.Tan(pitch) / (2f * MathF.Tan(half));
        }
    }

    /// <summary>Draw distance per layer; 0 uses the far plane. Always 32 entries.</summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            var copy = new float[Layers.Count];
            Array.Copy(value, copy, Math.Min(value.Length, copy.Length));
            layerCullDistances = copy;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera by depth.</summary>
    public static Camera? Main => RenderSystem.Of(Engine.Require).MainCamera;

    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Of(Engine.Require).ActiveCameras;

    public float Aspect
    {
        get
        {
            var e = SceneObject.Engine;
            return e.ScreenHeight > 0 ? (float)e.ScreenWidth / e.ScreenHeight : 1f;
        }
    }

    /// <summary>The distance beyond which a layer is not drawn.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = layer is >= 0 and < Layers.Count ? layerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClipPlane) : FarClipPlane;
    }

    /// <summary>World to view space, with the view looking down -Z as GL expects (so the engine's +Z is mirrored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to GL clip space (depth -w..w), in System.Numerics row-vector layout.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Frustum Frustum => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix);

    public bool IsInView(in Bounds bounds) => Frustum.Intersects(bounds);

    /// <summary>A ray from the camera through a window pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var e = SceneObject.Engine;
        float x = 2f * pixel.X / Math.Max(1, e.ScreenWidth) - 1f;
        float y = 1f - 2f * pixel.Y / Math.Max(1, e.ScreenHeight);
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(x * t * Aspect, y * t, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>Window pixel (origin top left) and distance in front of the camera; Z is negative behind it.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var e = SceneObject.Engine;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float sx = (clip.X / w * 0.5f + 0.5f) * e.ScreenWidth;
        float sy = (0.5f - clip.Y / w * 0.5f) * e.ScreenHeight;
        return new Vector3(sx, sy, Vector3.Dot(world - Transform.Position, Transform.Forward));
    }

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Engine).AddCamera(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Engine).RemoveCamera(this);
}
