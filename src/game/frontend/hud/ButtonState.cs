namespace Glenhaul;

/// <summary>The look a screen button selects for the pointer over it.</summary>
public enum ButtonState
{
    normal = 0,
    hover = 1,
    armed = 2,
}
