using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The two sliders: the stick dead zone from 0.05 to 0.5 in steps of 0.05, and the keyboard steering speed (how fast
/// the steering and throttle keys ramp the axes) from 1 to 10 units a second in whole steps. A slider the player
/// moved, by pointer or keys, applies and is stored in the same frame's update.
/// </summary>
public sealed partial class ControlsPage
{
    public const int DeadZoneStops = 10;
    public const int SteeringStops = 10;

    private float shownDeadZoneValue = float.NaN;
    private float shownSteeringValue = float.NaN;

    /// <summary>The sliders' stops for the values the input has now.</summary>
    private void ShowSliders()
    {
        if (deadZoneSlider is not null)
        {
            deadZoneSlider.Steps = DeadZoneStops;
            deadZoneSlider.Value = Fraction(Input.StickDeadZone, InputSettings.MinStickDeadZone, InputSettings.MaxStickDeadZone);
            shownDeadZoneValue = deadZoneSlider.Value;
        }
        if (steeringSlider is not null)
        {
            steeringSlider.Steps = SteeringStops;
            steeringSlider.Value = Fraction(Input.AxisSensitivity, InputSettings.MinKeyboardAxisSpeed, InputSettings.MaxKeyboardAxisSpeed);
            shownSteeringValue = steeringSlider.Value;
        }
        ShowValues();
    }

    private void SliderStep()
    {
        bool changed = false;
        if (deadZoneSlider is not null && deadZoneSlider.Value != shownDeadZoneValue)
        {
            shownDeadZoneValue = deadZoneSlider.Value;
            // In hundredths, so the default's stop gives exactly the default (and nothing is stored for it).
            Input.StickDeadZone = MathF.Round(Between(shownDeadZoneValue, InputSettings.MinStickDeadZone, InputSettings.MaxStickDeadZone) * 100f) / 100f;
            changed = true;
        }
        if (steeringSlider is not null && steeringSlider.Value != shownSteeringValue)
        {
            shownSteeringValue = steeringSlider.Value;
            Input.AxisSensitivity = MathF.Round(Between(shownSteeringValue, InputSettings.MinKeyboardAxisSpeed, InputSettings.MaxKeyboardAxisSpeed));
            changed = true;
        }
        if (!changed) return;
        InputSettings.Save();
        ShowValues();
    }

    private void ShowValues()
    {
        if (deadZoneValue is not null) deadZoneValue.Text = Input.StickDeadZone.ToString("0.00", CultureInfo.InvariantCulture);
        if (steeringValue is not null) steeringValue.Text = Input.AxisSensitivity.ToString("0.#", CultureInfo.InvariantCulture) + " units/s";
    }

    private static float Fraction(float value, float min, float max) => Math.Clamp((value - min) / (max - min), 0f, 1f);

    private static float Between(float fraction, float min, float max) => min + fraction * (max - min);
}
