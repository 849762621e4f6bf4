namespace Glenhaul;

/// <summary>How the tractor moves, or which way the player asks it to go.</summary>
public enum MovementState
{
    Forward = 0,
    Backward = 1,
    Stationary = 2,
}
