namespace Glenhaul;

/// <summary>The ten power-ups, in the order the weighted draw walks them.</summary>
public enum PowerupKind
{
    Speed10, Speed25, Speed50, Distance2x, Distance3x, Distance5x, FarmingTime5, FarmingTime10, FarmingTime25, InstantRefuel,
}

/// <summary>Where a power-up's message goes.</summary>
public enum PowerupReceiver
{
    /// <summary>The object "Player" (the game and front-end controllers).</summary>
    Player,
    /// <summary>The object "Moduls" (the active-time component).</summary>
    Moduls,
    /// <summary>The tractor that took it, which carries the distance component.</summary>
    Tractor,
}

/// <summary>One row of the power-up table: its default weight, its message and who receives it.</summary>
public readonly record struct PowerupKindInfo(PowerupKind Kind, int DefaultWeight, string Message, PowerupReceiver Receiver);

public static class PowerupKinds
{
    public static readonly PowerupKindInfo[] Rows =
    {
        new(PowerupKind.Speed10, 20, "extraSpeed10", PowerupReceiver.Player),
        new(PowerupKind.Speed25, 10, "extraSpeed25", PowerupReceiver.Player),
        new(PowerupKind.Speed50, 2, "extraSpeed50", PowerupReceiver.Player),
        new(PowerupKind.Distance2x, 20, "extraDistance2x", PowerupReceiver.Tractor),
        new(PowerupKind.Distance3x, 10, "extraDistance3x", PowerupReceiver.Tractor),
        new(PowerupKind.Distance5x, 2, "extraDistance5x", PowerupReceiver.Tractor),
        new(PowerupKind.FarmingTime5, 20, "farmingTime5", PowerupReceiver.Moduls),
        new(PowerupKind.FarmingTime10, 10, "farmingTime10", PowerupReceiver.Moduls),
        new(PowerupKind.FarmingTime25, 1, "farmingTime25", PowerupReceiver.Moduls),
        new(PowerupKind.InstantRefuel, 20, "instantRefuell", PowerupReceiver.Player),
    };

    public static PowerupKindInfo Of(PowerupKind kind) => Rows[(int)kind];

    /// <summary>
    /// The kind a draw picks: the first whose running total of weights (its own included) reaches the draw.
    /// The first kind thus wins one draw more than its weight and the last one fewer. A draw past the total (weights
    /// of 0) picks the last kind.
    /// </summary>
    public static PowerupKind Select(int draw, IReadOnlyList<int> weights)
    {
        if (weights.Count != Rows.Length) throw new ArgumentException($"expected {Rows.Length} weights, got {weights.Count}", nameof(weights));
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            total += Math.Max(0, weights[i]);
            if (total >= draw) return (PowerupKind)i;
        }
        return PowerupKind.InstantRefuel;
    }
}
