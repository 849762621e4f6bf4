/*
 * Compares a normal headless host with one whose SimulationOnly option is set. OneSecond builds
 * the same scene in either, runs it for a second and returns what was counted and measured as a
 * Run. The test then expects equal callback counts and an equal body position, while the draw
 * results differ: the simulation-only host leaves its render statistics and backend calls at zero.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Hosting;

public class SimulationOnlyTests
{
    /// <summary>Counts the callbacks of every phase a frame runs.</summary>
    private sealed class PhaseCounter : Component
    {
        public int Updates, FixedUpdates, LateUpdates, Guis;

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;

        protected override void LateUpdate() => LateUpdates++;

        protected override void OnGUI() => Guis++;
    }

    /// <summary>
    /// What is left to compare once the host is disposed; apart from the counter component, whose
    /// fields can still be read, the results are taken while it runs.
    /// </summary>
    private sealed record Run(PhaseCounter Counter, Vector3 BodyPosition, bool RendererVisible, bool SeenByCamera, RenderStats LastFrame, int BackendCalls);

    /// <summary>A camera looking at a box in front of it, a falling body, and a counter; one second of frames.</summary>
    private static Run OneSecond(bool simulationOnly)
    {
        using var host = new HeadlessHost(TestHosts.Options() with { SimulationOnly = simulationOnly }).Start();
        Assert.Equal(simulationOnly, host.SimulationOnly);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        var box = new SceneObject("Box");
        // The camera stays at the origin and the box lies 10 units along positive Z, where the
        // camera sees it.
        box.Transform.Position = new Vector3(0, 0, 10);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        var falling = new SceneObject("Falling");
        // Five units to the side of the box, so the body falls past it. It has a collider but no
        // renderer and adds nothing to the draw counts.
        falling.Transform.Position = new Vector3(5, 20, 10);
        falling.AddComponent<SphereCollider>();
        falling.AddComponent<Rigidbody>().Mass = 10f;
        var counter = new SceneObject("Counter").AddComponent<PhaseCounter>();

        host.RunSeconds(1f);
        var render = RenderSystem.Of(host.Engine);
        // The cast also requires the headless host to use the null backend in both modes.
        int calls = ((NullRenderBackend)render.Backend).MeshCalls;
        return new Run(counter, falling.Transform.Position, renderer.IsVisible, renderer.IsVisibleFrom(camera), render.LastFrame, calls);
    }

    [Fact]
    public void A_simulation_only_host_runs_every_phase_and_the_physics_alike_but_draws_nothing()
    {
        var drawn = OneSecond(simulationOnly: false);
        var simulated = OneSecond(simulationOnly: true);

        Assert.True(drawn.RendererVisible, "by default the headless host runs the draw pass");
        // The box is the one object with a renderer, hence exactly 1.
        Assert.Equal(1, drawn.LastFrame.Visible);
        Assert.True(drawn.BackendCalls > 0);

        Assert.False(simulated.RendererVisible, "nothing is drawn, so nothing counts as visible");
        Assert.Equal(default, simulated.LastFrame);
        Assert.Equal(0, simulated.BackendCalls);
        Assert.True(simulated.SeenByCamera, "camera queries still answer");

        // Compared as tuples, so a phase that is skipped or run a different number of times in one
        // mode fails the test.
        Assert.Equal((drawn.Counter.Updates, drawn.Counter.FixedUpdates, drawn.Counter.LateUpdates, drawn.Counter.Guis),
            (simulated.Counter.Updates, simulated.Counter.FixedUpdates, simulated.Counter.LateUpdates, simulated.Counter.Guis));
        // One second gives 60 frames with one OnGUI each; this also rules out two hosts agreeing
        // because neither ran.
        Assert.Equal(60, simulated.Counter.Guis);
        Assert.Equal(drawn.BodyPosition, simulated.BodyPosition);
        // The body starts at 20. Free fall under earth-like gravity covers about 4.9 units in a
        // second, which leaves it near 15.
        Assert.True(simulated.BodyPosition.Y < 16f, $"the body fell ({simulated.BodyPosition})");
    }
}
