/*
 * Starts a headless host on the sandbox content, runs two frames, then checks the loaded objects,
 * the render statistics, the widgets and the log. The content folder must already lie beside the
 * test binaries, as ContentRoot only builds its path.
 */
namespace Glenhaul.Platform.Tests.Rendering;

/// <summary>The committed sandbox scene loads with engine components only and holds what the sandbox promises.</summary>
public class SandboxContentTests
{
    /// <summary>The sandbox's content with the game's layer names, copied beside the tests by the build.</summary>
    private static string ContentRoot() => Path.Combine(AppContext.BaseDirectory, "sandboxcontent");

    [Fact]
    public void The_sandbox_scene_loads_and_draws_headless()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), FirstScene = "Sandbox" }).Start();
        host.RunFrames(2);
        // Counts props by the parent of each LodGroup, so a prop with several groups counts once;
        // a group without a parent would fail here.
        var props = SceneObject.FindAllOfType<LodGroup>().Select(g => g.SceneObject.Transform.Parent!.SceneObject).Distinct().Count();
        Assert.Equal(3000, props);
        Assert.NotNull(SceneObject.FindOfType<Terrain>()!.HeightMap);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SceneObject.Find("Tractor"));
        var render = RenderSystem.Of(host.Engine);
        Assert.True(render.LastFrame.Visible > 500, $"only {render.LastFrame.Visible} renderers drawn");
        // More than 500 renderers in fewer than 60 calls means over eight per call on average.
        Assert.True(render.LastFrame.DrawCalls < 60, $"{render.LastFrame.DrawCalls} draw calls: the props did not batch");
        // Types are compared exactly, so a derived widget does not stand in for its base.
        foreach (var kind in new[] { typeof(Panel), typeof(Label), typeof(Sprite), typeof(ImageButton), typeof(Checkbox), typeof(Slider), typeof(ScrollArea) })
            Assert.Contains(GuiSystem.Of(host.Engine).DrawOrder, w => w.GetType() == kind);
        Assert.Contains(SceneObject.FindAllOfType<Label>(), l => l.Text.Contains("[57F055]"));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
