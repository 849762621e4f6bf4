/*
 * Checks the garage's tractor models against the running game rather than as data alone. Most
 * checks build a DriveRig, which puts one tractor on the test ground; the test lets it settle,
 * sets throttle or steering, runs frames and then reads wheels, body and scene objects. The
 * comparison of looks needs no driving, so it uses a bare GameSession and instantiates the
 * templates one after another.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class TractorTemplateTests
{
    public static TheoryData<int> GarageTractors => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(GarageTractors))]
    public void Every_garage_tractor_is_a_complete_model_that_drives(int index)
    {
        using var rig = new DriveRig(index);
        var car = rig.Car;
        var what = $"tractor {index} '{car.SceneObject.Name}'";
        Assert.Same(GuiMain.Instance!.vehicles[index].VehicleID, car.data!.VehicleID);
        Assert.Equal("prefabs/" + rig.Holder.traktors[index], car.data.IngamePrefab);
        Assert.Equal("traktor", car.SceneObject.Tag);
        Assert.True(car.IsInitialized, what);

        // Big rear wheels that drive, small front wheels that steer.
        Assert.True(car.BackLeftWheel!.Radius > car.FrontLeftWheel!.Radius * 1.4f, $"{what}: rear wheels are the big ones");
        Assert.Equal(car.BackLeftWheel.Radius, car.BackRightWheel!.Radius);
        Assert.Equal(4, car.GetComponentsInChildren<WheelCollider>().Length);
        var visible = car.GetComponentsInChildren<WheelAlignment_Script>();
        Assert.Equal(4, visible.Length);
        // Each visible wheel must follow a collider of its own; if two shared one, the distinct
        // count would drop to 3.
        Assert.Equal(4, visible.Select(v => v.CorrespondingCollider).Distinct().Count());
        Assert.All(visible, v => Assert.NotNull(v.SlipPrefab));

        Assert.NotNull(car.trJoint);
        Assert.True(car.trJoint!.Transform.IsChildOf(car.Transform), $"{what}: its own hitch");
        Assert.True(car.trJoint.GetComponent<Collider>()?.IsTrigger, $"{what}: the hitch is a trigger the coupling points can feel");
        Assert.Equal(car.charJoinPos, car.trJoint.Transform.LocalPosition);
        Assert.NotNull(car.audioSource!.Clip);
        Assert.True(car.audioSource.Loop);
        Assert.True(car.GetComponentsInChildren<MeshRenderer>().Length >= 30, $"{what}: a look of its own");
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(9, c.SceneObject.Layer));

        // The wheels need time to come down on the ground before IsGrounded and the tilt mean
        // anything.
        rig.Settle();
        Assert.All(new[] { car.FrontLeftWheel!, car.FrontRightWheel!, car.BackLeftWheel!, car.BackRightWheel! }, w => Assert.True(w.IsGrounded, $"{what}: {w.Name} stands"));
        Assert.True(car.Transform.Up.Y > 0.995f, $"{what} stands level");
        rig.Throttle(1f);
        rig.Drive(10f);
        // ForwardSpeed is in m/s and maxSpeed in km/h, hence the factor 3.6. A tractor with a top
        // speed of 40 must pass 34 km/h.
        Assert.True(rig.ForwardSpeed * 3.6f > car.maxSpeed * 0.85f, $"{what}: {rig.ForwardSpeed * 3.6f:0.0} km/h after 10 s, top {car.maxSpeed}");
        // This reads the world X coordinate, so it measures drift only because the rig starts near
        // X = 0 and heads along Z.
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1.5f, $"{what} runs straight (drifted {car.Transform.Position.X:0.00} m)");
    }

    [Fact]
    public void The_eight_tractors_look_different()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var models = new SceneObject("PlayerCar").AddComponent<PlayerCar>().traktors.Take(8).ToList();
        var looks = models.Select(m =>
        {
            var obj = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + m)!);
            // Sorting makes the string depend on the renderers' names and colours, not on their
            // order in the hierarchy, so equal strings mean equal looks.
            var look = string.Join(";", obj.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.Name}:{r.Material.Color}").OrderBy(x => x));
            EngineObject.DestroyImmediate(obj);
            return look;
        }).ToList();
        Assert.Equal(8, looks.Distinct().Count());
    }

    [Fact]
    public void Visible_wheels_rest_on_the_ground_and_roll_with_their_wheels()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var car = rig.Car;
        foreach (var v in car.GetComponentsInChildren<WheelAlignment_Script>())
        {
            float r = v.CorrespondingCollider!.Radius;
            // The test ground lies at height 0, so a resting wheel has its centre one radius up,
            // give or take 5 cm.
            Assert.InRange(v.Transform.Position.Y, r - 0.05f, r + 0.05f);
            float side = car.Transform.InverseTransformPoint(v.Transform.Position).X;
            Assert.Equal(v.CorrespondingCollider.Transform.LocalPosition.X - v.xOffset, side, 2);
        }
        var rear = car.GetComponentsInChildren<WheelAlignment_Script>().First(v => v.CorrespondingCollider == car.BackLeftWheel);
        rig.Throttle(1f);
        float before = rear.RotationValue;
        rig.Host.RunSeconds(1f);
        Assert.NotEqual(before, rear.RotationValue);
        var front = car.GetComponentsInChildren<WheelAlignment_Script>().First(v => v.CorrespondingCollider == car.FrontLeftWheel);
        rig.Steer(1f);
        rig.Host.RunFrames(30);
        // Taking out the tractor's own rotation leaves the wheel's rotation relative to the body,
        // so a change of heading while it drives does not count.
        var turned = Quaternion.Inverse(car.Transform.Rotation) * front.Transform.Rotation;
        // The axle stays put under the spin and turns with the steering: 25 degrees off the tractor's cross axis.
        float axle = MathF.Abs(Vector3.Transform(Vector3.UnitX, turned).X);
        // Spin about the X axis leaves that axis where it is, so only steering shortens its X
        // part: cos 25° is about 0.906. The range accepts roughly 21.6° to 28.4°.
        Assert.InRange(axle, 0.88f, 0.93f);
    }

    [Fact]
    public void A_tyre_sliding_sideways_leaves_marks_that_fade_away()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // Thrown sideways across the ground: every tyre slides.
        rig.Body.Velocity = rig.Car.Transform.Right * 8f;
        rig.Host.RunFrames(6);
        int marks = SceneObject.FindAllOfType<SkidMark>().Length;
        Assert.True(marks > 0, "skid marks under the sliding tyres");
        // The tractor may go on laying marks after the count above, and those must be gone by the
        // end of this wait too.
        rig.Host.RunSeconds(7f);
        Assert.Empty(SceneObject.FindAllOfType<SkidMark>());
    }
}
