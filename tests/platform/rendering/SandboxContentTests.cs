namespace Glenhaul.Platform.Tests.Rendering;

/// <summary>The committed sandbox scene loads with engine components only and holds what the sandbox promises.</summary>
public class SandboxContentTests
{
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "project.json")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_sandbox_scene_loads_and_draws_headless()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), FirstScene = "Sandbox" }).Start();
        host.RunFrames(2);
        var props = SceneObject.FindAllOfType<LodGroup>().Select(g => g.SceneObject.Transform.Parent!.SceneObject).Distinct().Count();
        Assert.Equal(3000, props);
        Assert.NotNull(SceneObject.FindOfType<Terrain>()!.HeightMap);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(SceneObject.Find("Tractor"));
        var render = RenderSystem.Of(host.Engine);
        Assert.True(render.LastFrame.Visible > 500, $"only {render.LastFrame.Visible} renderers drawn");
        Assert.True(render.LastFrame.DrawCalls < 60, $"{render.LastFrame.DrawCalls} draw calls: the props did not batch");
        foreach (var kind in new[] { typeof(Panel), typeof(Label), typeof(Sprite), typeof(ImageButton), typeof(Checkbox), typeof(Slider), typeof(ScrollArea) })
            Assert.Contains(GuiSystem.Of(host.Engine).DrawOrder, w => w.GetType() == kind);
        Assert.Contains(SceneObject.FindAllOfType<Label>(), l => l.Text.Contains("[57F055]"));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
