using System.Diagnostics;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Prices the drawing choices on the practice run's frozen view: each as two settings timed in alternating blocks
/// of frames in the same run, so a change of the machine's load falls on both sides alike.
/// </summary>
internal static class PracticeRenderProbes
{
    private const int Blocks = 30;
    private const int Settle = 3;
    private const int BlockFrames = 15;

    public static void Run(WindowHost host)
    {
        var render = RenderSystem.Of(host.Engine);
        var shadows = BlobShadows.Of(host.Engine);
        Console.WriteLine($"  alternating blocks ({Blocks} x {BlockFrames} frames each side; medians over all frames, first / second)");
        if (render.Backend is RaylibRenderBackend gl)
        {
            Compare(host, "a program per shading mode / one for all", () => gl.ProgramPerMode = true, () => gl.ProgramPerMode = false);
            Compare(host, "ground lit per vertex / per pixel", () => gl.GroundLightPerVertex = true, () => gl.GroundLightPerVertex = false);
        }
        Compare(host, "ground drawn last / in scene order", () => render.GroundLast = true, () => render.GroundLast = false);
        int rebuilds = shadows.Rebuilds;
        Compare(host, "shadows / none", () => shadows.Visible = true, () => shadows.Visible = false);
        Console.WriteLine($"    shadow meshes rebuilt {shadows.Rebuilds - rebuilds} times in {2 * Blocks * (Settle + BlockFrames)} frames (once per switch on)");
        Console.WriteLine($"    walking the renderers (main thread): {CollectMilliseconds(host):0.000} ms with the shadows, {CollectMilliseconds(host, () => shadows.Visible = false):0.000} ms without");
        shadows.Visible = true;
        // The buildings' textures against their flat colours (every renderer showing one of them, in or out of view).
        var textured = render.Renderers.Where(r => r.Material.MainTexture?.Name.StartsWith("farm/textures/", StringComparison.Ordinal) == true)
            .Select(r => (Renderer: r, Texture: r.Material.MainTexture, Scale: r.Material.MainTextureScale)).ToList();
        Compare(host, $"buildings textured / flat ({textured.Count} parts)",
            () => { foreach (var t in textured) { t.Renderer.Material.MainTexture = t.Texture; t.Renderer.Material.MainTextureScale = t.Scale; } },
            () => { foreach (var t in textured) { t.Renderer.Material.MainTexture = null; t.Renderer.Material.MainTextureScale = Vector2.One; } });
        // The pickups' discs with half their segments, as a hint of what the coins' triangles cost.
        int pickups = host.Engine.Layers.NameToLayer("Pickups");
        var discs = render.Renderers.OfType<MeshRenderer>().Where(r => r.SceneObject.Layer == pickups && r.Mesh is { Name: "Cylinder", TriangleCount: > 32 })
            .Select(r => (Renderer: r, Mesh: r.Mesh!)).ToList();
        var coarse = Primitives.Get(PrimitiveType.Cylinder, 8);
        Compare(host, $"{discs.Count} pickup discs at 8 segments / as built",
            () => { foreach (var d in discs) d.Renderer.Mesh = coarse; },
            () => { foreach (var d in discs) d.Renderer.Mesh = d.Mesh; });
        foreach (var d in discs) d.Renderer.Mesh = d.Mesh;
        float distance = shadows.Distance;
        Compare(host, $"shadows to {distance * 0.5f:0} m / {distance:0} m", () => shadows.Distance = distance * 0.5f, () => shadows.Distance = distance);
        host.RunFrame();
        Console.WriteLine("  triangles drawn by mesh (top 12):");
        foreach (var row in render.Renderers.OfType<MeshRenderer>().Where(r => r.IsVisible && r.Mesh is not null)
                     .GroupBy(r => (r.Mesh!.Name, Layer: host.Engine.Layers.LayerToName(r.SceneObject.Layer)))
                     .Select(g => (g.Key, Count: g.Count(), Triangles: g.Count() * g.First().Mesh!.TriangleCount))
                     .OrderByDescending(x => x.Triangles).Take(12))
            Console.WriteLine($"    {row.Key.Name,-28} {row.Key.Layer,-12} x{row.Count,-4} {row.Triangles,6}");
        var stats = render.LastFrame;
        Console.WriteLine($"  last frame: {stats.Visible} of {stats.Considered} renderers in {stats.DrawCalls} calls, {stats.Triangles / 1000}k triangles; collect {stats.CollectMilliseconds:0.00} ms, cull+submit {stats.Milliseconds:0.00} ms");
    }

    /// <summary>
    /// Times the frame with <paramref name="first"/> applied against <paramref name="second"/> in short alternating
    /// blocks, so that the load of the machine, which changes within seconds here, falls on both sides alike; leaves
    /// <paramref name="first"/> applied. Prints both medians over all frames and their ratio, with the range of the
    /// middle four fifths of the blocks' ratios.
    /// </summary>
    internal static void Compare(WindowHost host, string what, Action first, Action second)
    {
        var a = new List<double>();
        var b = new List<double>();
        var ratios = new List<double>();
        for (int block = 0; block < Blocks; block++)
        {
            first();
            double ma = Block(host, a);
            second();
            double mb = Block(host, b);
            ratios.Add(ma / mb);
        }
        first();
        a.Sort();
        b.Sort();
        ratios.Sort();
        double ratio = a[a.Count / 2] / b[b.Count / 2];
        Console.WriteLine($"  {what,-44} {a[a.Count / 2],6:0.00} / {b[b.Count / 2],6:0.00} ms  ratio {ratio:0.00} (blocks {ratios[Blocks / 10]:0.00}-{ratios[Blocks - 1 - Blocks / 10]:0.00})");
    }

    /// <summary>The median time of the render system's walk over the renderers, over 100 frames.</summary>
    private static double CollectMilliseconds(WindowHost host, Action? set = null)
    {
        set?.Invoke();
        var render = RenderSystem.Of(host.Engine);
        var times = new double[100];
        for (int i = 0; i < times.Length; i++) { host.RunFrame(); times[i] = render.LastFrame.CollectMilliseconds; }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>A few untimed frames for the switch to settle, then a block of timed ones; returns the block's median.</summary>
    private static double Block(WindowHost host, List<double> all)
    {
        for (int i = 0; i < Settle; i++) host.RunFrame();
        var times = new double[BlockFrames];
        for (int i = 0; i < BlockFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        all.AddRange(times);
        Array.Sort(times);
        return times[BlockFrames / 2];
    }
}
