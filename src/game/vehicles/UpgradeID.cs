namespace Glenhaul;

/// <summary>The ladders as the upgrade screens name them; note the order differs from the ladders' order in <see cref="VehicleData"/>.</summary>
public enum UpgradeID
{
    Health = 0,
    Power = 1,
    Speed = 2,
    Wheel = 3,
    Fuel = 4,
}
