namespace Glenhaul;

public partial class CarControll
{
    /// <summary>
    /// The last physics step asked for forward throttle, from whichever control: the gas button, a keyboard or a game
    /// pad. The fuel burn charges the throttle rate by it; the gas button alone would leave the other controls at idle.
    /// </summary>
    public bool GasRequested { get; private set; }
}
