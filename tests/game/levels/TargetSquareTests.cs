using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>A tractor driven into a target square meets the checker as the level run reads it: on the floor, clear of the borders.</summary>
public class TargetSquareTests
{
    /// <summary>Counts the checker volumes the tractor is in, from its own trigger contacts.</summary>
    private sealed class CheckerContacts : Component
    {
        private readonly Dictionary<string, int> inside = new();

        public bool In(string volume) => inside.GetValueOrDefault(volume) > 0;

        public IEnumerable<string> Touched => inside.Where(p => p.Value > 0).Select(p => p.Key);

        protected override void OnTriggerEnter(Collider other) => inside[other.Name] = inside.GetValueOrDefault(other.Name) + 1;

        protected override void OnTriggerExit(Collider other) => inside[other.Name] = inside.GetValueOrDefault(other.Name) - 1;
    }

    private static readonly string[] Walls = { "wall01", "wall02", "wall03", "wall04" };

    [Theory]
    [InlineData(0, "Barn_To")]
    [InlineData(4, "Mill_To")]
    [InlineData(0, "FarmCentre_To")]
    public void A_tractor_parked_in_the_square_stands_on_the_floor_and_touches_no_border(int car, string target)
    {
        using var run = new PracticeRun(car);
        var square = SceneObject.Find(target)!.Transform;
        var checker = SceneObject.Find("checker")!.Transform;
        var e = square.EulerAngles;
        // As the level run sets up a scenario: the checker onto the target, its heading negated.
        checker.SetPositionAndRotation(square.Position, Quaternion.CreateFromYawPitchRoll(-e.Y * MathF.PI / 180f, e.X * MathF.PI / 180f, e.Z * MathF.PI / 180f));
        var contacts = run.Car.SceneObject.AddComponent<CheckerContacts>();

        run.Teleport(square.Position + new Vector3(0, 0.4f, 0), square.Rotation);
        run.Host.RunSeconds(1.5f);
        Assert.True(contacts.In("Plane"), $"tractor {car} in {target} is not on the floor; it touches: {string.Join(", ", contacts.Touched)}");
        Assert.DoesNotContain(contacts.Touched, Walls.Contains);

        // Half out over a border, it touches that border.
        run.Teleport(square.Position + square.Right * 6f + new Vector3(0, 0.4f, 0), square.Rotation);
        run.Host.RunSeconds(1f);
        Assert.Contains(contacts.Touched, Walls.Contains);

        // Far outside, it is on none of them.
        run.Teleport(square.Position + square.Right * 25f + new Vector3(0, 0.6f, 0), square.Rotation);
        run.Host.RunSeconds(1f);
        Assert.DoesNotContain(contacts.Touched, n => n == "Plane" || Walls.Contains(n));
    }
}
