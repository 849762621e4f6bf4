using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The options screen's pass, every GUI pass in the options state: the tilt filter and the steering value it gives,
/// then the options panel's controls, loaded from the settings on the first pass after opening and read back on every
/// later one, the volumes applied at once, and the tilt indicator while tilt steering is on.
/// </summary>
public partial class GuiMain
{
    /// <summary>The tilt reading's update interval the filter factor is tuned for (60 a second).</summary>
    public float AccelerometerUpdateInterval = 1f / 60f;

    /// <summary>How far the filtered tilt moves toward the reading in one update interval (0..1).</summary>
    public float LowPassFilterFactor;

    /// <summary>The filtered tilt.</summary>
    public Vector3 lowPassValue;

    /// <summary>The volumes last given to the sources from the options; every source is found again only when they change.</summary>
    private double appliedMusic = double.NaN, appliedSoundFx = double.NaN;

    /// <summary>
    /// The filter factor for a sensitivity (the kernel width, 0..1): the update interval over (1 - width), the
    /// divisor kept at one interval at least. So 0 smooths the most (a 60th of the way each interval), 0.5 twice as
    /// fast, and 1, the default, lets the reading through at once (a factor of 1, not the infinity the bare quotient
    /// gives). A width that is not a number counts as 1.
    /// </summary>
    public static float FilterFactor(float updateInterval, double kernelWidth)
    {
        if (!(updateInterval > 0f)) return 1f;
        double width = double.IsFinite(kernelWidth) ? kernelWidth : 1.0;
        return (float)Math.Clamp(updateInterval / Math.Max(1.0 - width, updateInterval), 0.0, 1.0);
    }

    /// <summary>A percentage from a slider, rounded so a value loaded into the slider reads back as it was (80, not 80.0000012).</summary>
    private static double Percent(float sliderValue) => Math.Round(sliderValue * 100.0, 3);

    private void OptionsPass(GameMain g)
    {
        LowPassFilterFactor = FilterFactor(AccelerometerUpdateInterval, g.LowPassKernelWidthInSeconds);
        // One factor's step per update interval, so the indicator moves alike at any frame rate.
        float steps = Time.UnscaledDeltaTime / AccelerometerUpdateInterval;
        float blend = LowPassFilterFactor >= 1f ? 1f : 1f - MathF.Pow(1f - LowPassFilterFactor, steps);
        lowPassValue = Vector3.Lerp(lowPassValue, Input.Acceleration, blend);
        g.AcceleratorValue = -(lowPassValue.X * g.dDeviceOrientetion);

        var helper = g.MH?.Options?.GetComponent<OptionsHelper>();
        if (helper is null || !helper) return;
        if (!g.bOptionsOpened)
        {
            helper.SetMusicValue((float)(g.MusicValue / 100.0));
            helper.SetSfxValue((float)(g.SoundFxValue / 100.0));
            helper.SetChecks(g.HqTerrain, g.bEnableAccelerator);
            helper.SetAccelValue((float)g.LowPassKernelWidthInSeconds);
            g.bOptionsOpened = true;
            appliedMusic = appliedSoundFx = double.NaN;
            return;
        }
        g.MusicValue = Percent(helper.GetMusicValue());
        g.SoundFxValue = Percent(helper.GetSfxValue());
        g.HqTerrain = helper.HqChecked;
        g.bEnableAccelerator = helper.AccelChecked;
        if (g.bEnableAccelerator) g.LowPassKernelWidthInSeconds = Math.Round(helper.GetAccelValue(), 4);
        if (g.MusicValue != appliedMusic || g.SoundFxValue != appliedSoundFx)
        {
            g.setSoundValue();
            (appliedMusic, appliedSoundFx) = (g.MusicValue, g.SoundFxValue);
        }
        if (g.bEnableAccelerator) helper.ShowTilt(g.AcceleratorValue);
    }
}
