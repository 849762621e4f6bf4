using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>The light and fog a camera draws with.</summary>
public readonly record struct Lighting(Vector3 Direction, Color LightColor, Color Ambient, bool Fog, Color FogColor, float FogStart, float FogEnd)
{
    public static readonly Lighting Default = new(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)), Color.White, new Color(0.45f, 0.5f, 0.58f), false, Color.White, 100f, 400f);
}

/// <summary>Where the 3D world is drawn. The window host draws with raylib; the headless host draws nothing.</summary>
public interface IRenderBackend
{
    bool HasWindow { get; }

    /// <summary>Start of the frame's drawing.</summary>
    void BeginFrame();

    void BeginCamera(Camera camera, in Lighting lighting);

    /// <summary>Draws a mesh once per matrix; <paramref name="batched"/> false draws each with its own call.</summary>
    void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, bool batched);

    void EndCamera();

    /// <summary>End of the frame's drawing: the picture goes to the window.</summary>
    void EndFrame();
}

/// <summary>Draws nothing; cameras, culling and visibility work the same.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool HasWindow => false;
    public int MeshCalls { get; private set; }
    public void BeginFrame() => MeshCalls = 0;
    public void BeginCamera(Camera camera, in Lighting lighting) { }
    public void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, bool batched) => MeshCalls += batched ? 1 : worlds.Length;
    public void EndCamera() { }
    public void EndFrame() { }
}
