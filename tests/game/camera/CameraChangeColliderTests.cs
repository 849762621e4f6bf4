/*
 * Tests when the zone collider behind the tractor asks for the view from above. A probe added to
 * "Player" counts the requests that arrive there, and the tests compare those counts with the
 * zone's own CameramoveUp flag and with the camera's distance and height. Each driving test places
 * the tractor a set distance behind a parked trailer, then runs frames so that the contact can
 * take effect before anything is checked.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Counts the camera requests that reach "Player".</summary>
public sealed class CameraViewProbe : Component
{
    public int Up;
    public int Down;

    public void CameraMoveUp2() => Up++;

    public void CameraMoveDown2() => Down++;
}

public class CameraChangeColliderTests
{
    [Theory]
    [InlineData("Ut01", true)]
    [InlineData("Ut05(Clone)", true)]
    [InlineData("Ut06_soda(Clone)", true)]
    [InlineData("Ut08", true)]
    [InlineData("Ut07", false)]
    [InlineData("Ut11(Clone)", false)]
    [InlineData("Ut01_b(Clone)", false)]
    [InlineData("Ut01_b", false)]
    [InlineData("vontato_utanfuto_01", false)]
    public void Ten_parked_trailers_of_the_table_lift_the_camera_by_either_name(string name, bool lifts)
    {
        // A name counts only as a whole: "Ut01" and its "(Clone)" form may lift the camera, but
        // "Ut01_b" may not, although it starts the same.
        Assert.Equal(lifts, CameraChangeCollider.ParkedTrailerNames.Contains(name));
        // Ten trailers, each under a bare name and a "(Clone)" name, make 20 entries.
        Assert.Equal(20, CameraChangeCollider.ParkedTrailerNames.Count);
    }

    [Fact]
    public void Backing_up_to_a_parked_trailer_asks_for_the_view_from_above_once_and_leaving_it_for_the_chase_view()
    {
        using var run = new PracticeRun();
        var probe = SceneObject.Find("Player")!.AddComponent<CameraViewProbe>();
        var zone = run.Car.GetComponentInChildren<CameraChangeCollider>()!;
        Assert.NotNull(zone);
        var row = PracticeRun.Row(run.Game, "Ut02");

        // The hitch 1.5 m short of the eye: the zone behind it reaches the jack stand, the coupling does not happen.
        run.PlaceTractorBehind(row, 1.5f);
        run.Host.RunFrames(30);
        Assert.False(run.Game.bCargoJoined);
        // The pair is (up, down), so a request repeated during the 30 frames would fail here as
        // well as a missing one.
        Assert.Equal((1, 0), (probe.Up, probe.Down));
        Assert.True(zone.CameramoveUp);
        Assert.Equal((2f, 20f), (run.Camera.distance, run.Camera.height));

        // Still touching the same trailer: no second request.
        run.PlaceTractorBehind(row, 1.35f);
        run.Host.RunFrames(30);
        Assert.Equal((1, 0), (probe.Up, probe.Down));

        // At 6 m the zone has left the trailer, which must bring exactly one request down and the
        // chase values 10 and 8 back.
        run.PlaceTractorBehind(row, 6f);
        run.Host.RunFrames(30);
        Assert.Equal((1, 1), (probe.Up, probe.Down));
        Assert.False(zone.CameramoveUp);
        Assert.Equal((10f, 8f), (run.Camera.distance, run.Camera.height));
        Assert.Equal(run.Car.Transform, run.Camera.target);
    }

    [Fact]
    public void A_coupled_trailer_in_the_zone_never_asks_for_the_view_from_above()
    {
        using var run = new PracticeRun();
        var probe = SceneObject.Find("Player")!.AddComponent<CameraViewProbe>();
        var zone = run.Car.GetComponentInChildren<CameraChangeCollider>()!;
        var row = PracticeRun.Row(run.Game, "Ut01");
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunUntil(() => run.Game.bCargoJoined, 60, "the flatbed to couple");
        run.Host.RunFrames(10);
        // The approach may have raised a request before the coupling, so counting starts again
        // from here.
        probe.Up = probe.Down = 0;

        run.Host.SetAxis("Vertical", 0.6f);
        run.Host.RunSeconds(2f);
        run.Host.SetAxis("Vertical", -0.6f);
        run.Host.RunSeconds(2f);
        run.Host.SetAxis("Vertical", null);

        var coupled = PracticeRun.Coupled(row)!;
        var centre = zone.Transform.Position;
        // Shows that the coupled trailer really lies within 0.9 m of the zone's centre; without
        // this, a count of zero could just mean that nothing was touched.
        Assert.Contains(Physics.OverlapSphere(centre, 0.9f, Physics.AllLayers, QueryTriggerInteraction.Ignore), c => c.SceneObject == coupled);
        Assert.Equal(0, probe.Up);
        Assert.False(zone.CameramoveUp);
    }
}
