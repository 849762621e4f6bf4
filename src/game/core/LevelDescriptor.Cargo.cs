using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public sealed partial class LevelDescriptor
{
    /// <summary>Loads that are the trailer itself: a tank has no cargo pieces to place or lose.</summary>
    public static readonly IReadOnlyList<string> LiquidCargo = new[] { "Water", "Gas", "Milk", "Soda", "none" };

    /// <summary>Where the cargo sits on a trailer, in the cargo's own axes from the trailer's pose.</summary>
    public static readonly Vector3 CargoOffset = new(-0.5f, 1f, 0f);

    public static bool IsLiquid(string cargo) => LiquidCargo.Contains(cargo);

    /// <summary>
    /// Puts the current scenario's cargo on the just-coupled <paramref name="trailer"/> the first time it is coupled in
    /// this scenario, and lets every cargo piece fall into place from rest.
    /// </summary>
    public void AddRakomany(SceneObject trailer)
    {
        if (currentScenario < 0 || currentScenario >= Scenarios.Count) return;
        var scenario = Scenarios[currentScenario];
        if (IsLiquid(scenario.sSzallitmany)) return;
        if (!scenario.bFirstJoin && scenario.Szallitmany)
        {
            var cargo = scenario.Szallitmany!.Transform;
            cargo.SetPositionAndRotation(trailer.Transform.Position, trailer.Transform.Rotation);
            cargo.Translate(CargoOffset, local: true);
            scenario.bFirstJoin = true;
        }
        foreach (var piece in SceneObject.FindAllWithTag("szalitmany"))
        {
            var body = piece.GetComponent<Rigidbody>();
            if (!body) continue;
            body!.AddForce(Vector3.Zero);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
            body.WakeUp();
        }
    }
}
