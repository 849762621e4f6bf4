using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Draws every camera's view after LateUpdate: culls renderers by layer, distance and view volume, groups the
/// survivors by mesh and material, and hands each group to the backend as one call. Opaque groups go first,
/// transparent ones after, far to near.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<LodGroup> lods = new();
    private readonly List<Camera> sortedCameras = new();
    private readonly DrawList drawList = new();
    private readonly List<DrawList.Group> transparent = new();
    private readonly List<DrawList.Group> late = new();
    private Matrix4x4[] scratch = new Matrix4x4[256];

    public RenderSystem() : this(new NullRenderBackend()) { }

    public RenderSystem(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; set; }

    /// <summary>Group draws by mesh and material (on by default); off draws each renderer with its own call.</summary>
    public bool Batching { get; set; } = true;

    /// <summary>
    /// Draw the ground (and other big surfaces) after the things standing on it, so the depth test skips its hidden
    /// pixels (on by default; the benchmarks price it by switching it off).
    /// </summary>
    public bool GroundLast { get; set; } = true;

    /// <summary>Draw the 3D world at all (the benchmarks switch it off to measure an empty frame).</summary>
    public bool DrawWorld { get; set; } = true;

    public RenderStats LastFrame { get; private set; }

    private float drawDistanceScale = 1f;

    /// <summary>
    /// Every camera's draw distances (per layer and the far plane) and the fog, as a share of what the scene sets:
    /// 1 draws them as authored, less draws less of the far world (fewer renderers and triangles) with the fog
    /// pulled in by as much, so the nearer edge fades instead of cutting off. Kept between 0.1 and 1.
    /// </summary>
    public float DrawDistanceScale
    {
        get => drawDistanceScale;
        set => drawDistanceScale = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>The render system of an engine, added (with no window) on first use.</summary>
    public static RenderSystem Of(Engine engine) => engine.GetOrAddSystem<RenderSystem>();

    public IReadOnlyList<Camera> ActiveCameras
    {
        get
        {
            SortCameras();
            return sortedCameras;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            foreach (var c in sortedCameras) if (c.CompareTag("MainCamera")) return c;
            return sortedCameras.Count > 0 ? sortedCameras[0] : null;
        }
    }

    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    public IReadOnlyList<Renderer> Renderers => renderers;

    internal void AddRenderer(Renderer r) => renderers.Add(r);
    internal void RemoveRenderer(Renderer r) { renderers.Remove(r); r.IsVisible = false; }
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddLight(Light l) => lights.Add(l);
    internal void AddLod(LodGroup g) => lods.Add(g);
    internal void RemoveLod(LodGroup g) => lods.Remove(g);

    /// <summary>Picks every LOD group's mesh for the main camera (the render pass does this itself each frame).</summary>
    public void UpdateLods()
    {
        var main = MainCamera;
        if (main is null) return;
        var eye = main.Transform.Position;
        foreach (var g in lods) g.Apply(eye);
    }
    internal void RemoveLight(Light l) => lights.Remove(l);

    protected internal override void Render()
    {
        // Nothing is drawn, so nothing counts as seen: renderers stay invisible and LastFrame stays empty.
        if (Engine.Options.SimulationOnly) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Backend.BeginFrame();
        var stats = new RenderStats();
        foreach (var r in renderers) r.IsVisible = false;
        UpdateLods();
        if (DrawWorld)
        {
            var lighting = CurrentLighting();
            SortCameras();
            // Lowest depth draws first; later cameras draw over it.
            for (int i = sortedCameras.Count - 1; i >= 0; i--)
                DrawCamera(sortedCameras[i], lighting, ref stats);
        }
        stats.Milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastFrame = stats;
    }

    private void DrawCamera(Camera camera, in Lighting lighting, ref RenderStats stats)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        drawList.Begin(camera, drawDistanceScale);
        foreach (var r in renderers)
            if (r.IsActiveAndEnabled) r.Collect(drawList);
        stats.CollectMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Backend.BeginCamera(camera, lighting);
        transparent.Clear();
        late.Clear();
        foreach (var g in drawList.Groups)
        {
            if (g.Material.Shader.IsTransparent) { transparent.Add(g); continue; }
            // The ground goes after the props standing on it, so the depth test skips its hidden pixels.
            if (GroundLast && (g.Late || (g.Matrices.Count == 1 && g.Mesh.TriangleCount > 1000))) { late.Add(g); continue; }
            Submit(g, ref stats);
        }
        // Near ground first, so nearer hills hide the pixels of farther ones.
        late.Sort((a, b) => a.SortDistance.CompareTo(b.SortDistance));
        foreach (var g in late) Submit(g, ref stats);
        transparent.Sort((a, b) => b.SortDistance.CompareTo(a.SortDistance));
        foreach (var g in transparent) Submit(g, ref stats);
        Backend.EndCamera();
        stats.Cameras++;
        stats.Considered += drawList.Considered;
        stats.Visible += drawList.Drawn;
    }

    private void Submit(DrawList.Group g, ref RenderStats stats)
    {
        int n = g.Matrices.Count;
        if (scratch.Length < n) scratch = new Matrix4x4[Math.Max(n, scratch.Length * 2)];
        g.Matrices.CopyTo(scratch);
        // Transparent surfaces are blended in order, so they are never merged into one call.
        // A single instance goes the plain way: the instanced path costs more per vertex on software GL.
        bool batched = Batching && n > 1 && !g.Material.Shader.IsTransparent;
        Backend.DrawMeshes(g.Mesh, g.Material, scratch.AsSpan(0, n), batched);
        stats.DrawCalls += batched ? 1 : n;
        stats.Triangles += g.Mesh.TriangleCount * n;
    }

    private Lighting CurrentLighting()
    {
        var sun = Sun;
        if (sun is null) return Lighting.Default;
        var c = sun.Color;
        var lit = new Color(c.R * sun.Intensity, c.G * sun.Intensity, c.B * sun.Intensity);
        float k = drawDistanceScale;
        return new Lighting(sun.Transform.Forward, lit, sun.AmbientColor, sun.Fog, sun.FogColor, sun.FogStart * k, sun.FogEnd * k);
    }

    private void SortCameras()
    {
        sortedCameras.Clear();
        foreach (var c in cameras) if (c.IsActiveAndEnabled) sortedCameras.Add(c);
        // Highest depth first, so Main is the front-most tagged camera; drawing walks the list backwards.
        sortedCameras.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }
}

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int Cameras;
    public int Considered;
    public int Visible;
    public int DrawCalls;
    public long Triangles;
    /// <summary>Main-thread time spent culling and submitting (the GL may still be working after it).</summary>
    public double Milliseconds;
    /// <summary>Of it, walking the renderers: culling and grouping, before anything is sent to the GL.</summary>
    public double CollectMilliseconds;
}
