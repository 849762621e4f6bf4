using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// On "Player": the distance power-ups send their multiplier here, but the distance is counted on the tractor; this
/// hands the message on to the tractor's distance component, so the multiplier takes effect.
/// </summary>
public class DistancePowerupRelay : Component
{
    public void extraDistance2x() => Relay(nameof(extraDistance2x));
    public void extraDistance3x() => Relay(nameof(extraDistance3x));
    public void extraDistance5x() => Relay(nameof(extraDistance5x));

    private static void Relay(string operation)
    {
        var car = PlayerCar.Instance?.carObj;
        if (!car) return;
        car!.SendMessage(operation, SendMessageOptions.DontRequireReceiver);
    }
}
