namespace Glenhaul.Platform;

/// <summary>
/// How much grip a tyre has as a function of its slip: full grip (<see cref="ExtremumValue"/> x load x
/// <see cref="Stiffness"/>) until <see cref="ExtremumSlip"/>, falling to <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and staying there while the tyre slides.
/// </summary>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve() { }

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public float ExtremumSlip = 0.4f;
    public float ExtremumValue = 1f;
    public float AsymptoteSlip = 0.8f;
    public float AsymptoteValue = 0.5f;
    public float Stiffness = 1f;

    /// <summary>The friction coefficient available at this slip (either sign).</summary>
    public readonly float Grip(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip || AsymptoteSlip <= ExtremumSlip) value = s <= ExtremumSlip ? ExtremumValue : AsymptoteValue;
        else if (s >= AsymptoteSlip) value = AsymptoteValue;
        else value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return MathF.Max(0f, value * Stiffness);
    }
}
