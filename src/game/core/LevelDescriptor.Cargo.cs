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
        foreach (var piece in SceneObject.FindAllWithTag(CargoTag))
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

    /// <summary>A piece farther than this from its trailer when the trailer is dropped is a delivery with cargo missing.</summary>
    public const float LossDistance = 5.0f;

    /// <summary>When every piece of the load is this far from its trailer, the load is lost and the level must restart.</summary>
    public const float LostLoadDistance = 10.0f;

    public const string CargoTag = "szalitmany";

    /// <summary>
    /// The trailer is dropped: a delivery whose load has a piece more than <see cref="LossDistance"/> from
    /// <paramref name="trailer"/> counts as one with cargo missing, once per turn however often it is dropped.
    /// </summary>
    /// <returns>Whether a loss was counted.</returns>
    public bool CheckCargo(SceneObject? trailer)
    {
        var s = CurrentScenario;
        if (s is null || !trailer || !s.Szallitmany || lossCountedThisTurn) return false;
        var at = trailer!.Transform.Position;
        var loss = CargoPieces(s);
        for (int i = 0; i < loss.Count; i++)
        {
            var piece = loss[i];
            if (Vector3.Distance(piece.Transform.Position, at) <= LossDistance) continue;
            LostCargoInLevel = Math.Min(LostCargoInLevel + 1, MaxCargoInLevel);
            lossCountedThisTurn = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The whole load has fallen off: the scenario carries solid cargo, some of it is left, and every piece is more than
    /// <see cref="LostLoadDistance"/> from <paramref name="trailer"/>.
    /// </summary>
    public bool CheckCargoInTheCar(SceneObject? trailer)
    {
        var s = CurrentScenario;
        if (s is null || !trailer || !s.Szallitmany) return false;
        var at = trailer!.Transform.Position;
        var pieces = CargoPieces(s);
        for (int i = 0; i < pieces.Count; i++)
            if (Vector3.Distance(pieces[i].Transform.Position, at) <= LostLoadDistance) return false;
        return pieces.Count > 0;
    }

    /// <summary>The dropped trailer becomes the scenario's trailer, stands at the pose it was dropped in, and is frozen.</summary>
    public SceneObject UnJoin(Vector3 position, Quaternion rotation, SceneObject trailer)
    {
        var s = CurrentScenario;
        if (s is not null) s.potkocsi = trailer;
        trailer.Transform.SetPositionAndRotation(position, rotation);
        var body = trailer.GetComponent<Rigidbody>();
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        return trailer;
    }

    /// <summary>The pieces of the scenario's own load: its objects tagged "szalitmany" that still exist (a list reused by the next call).</summary>
    internal static IReadOnlyList<SceneObject> CargoPieces(Scenario s)
    {
        cargoPieces.Clear();
        if (!s.Szallitmany) return cargoPieces;
        cargoWalk.Push(s.Szallitmany!.Transform);
        while (cargoWalk.Count > 0)
        {
            var t = cargoWalk.Pop();
            if (t.SceneObject.CompareTag(CargoTag) && t.SceneObject) cargoPieces.Add(t.SceneObject);
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) cargoWalk.Push(children[i]);
        }
        return cargoPieces;
    }

    // The lost-load check walks the load every frame: one list and one stack serve every walk, so it allocates nothing.
    private static readonly List<SceneObject> cargoPieces = new();
    private static readonly Stack<Transform> cargoWalk = new();
}
