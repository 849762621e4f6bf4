/*
 * Checks gradient noise and damped smoothing by properties that must hold, such as bounds,
 * continuity and arrival at the target, and not by stored output.
 */
namespace Glenhaul.Platform.Tests.Maths;

public class NoiseAndSmoothingTests
{
    [Fact]
    public void Perlin_noise_is_zero_on_whole_points_bounded_smooth_and_not_flat()
    {
        Assert.Equal(0f, Perlin.Noise(3, -7, 12), 5);
        float min = 0, max = 0;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.173f, y = i * 0.051f, z = i * 0.311f;
            float n = Perlin.Noise(x, y, z);
            min = MathF.Min(min, n); max = MathF.Max(max, n);
            // A step of 0.001 may change the value by at most 0.01, so a jump at a cell border
            // fails.
            Assert.InRange(MathF.Abs(Perlin.Noise(x + 0.001f, y, z) - n), 0f, 0.01f);
        }
        Assert.InRange(min, -1.1f, -0.3f);
        Assert.InRange(max, 0.3f, 1.1f);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -5f, 0.3f)]
    [InlineData(0f, 100f, 2f)]
    public void Smoothing_reaches_the_target_without_overshoot(float from, float to, float smoothTime)
    {
        float v = 0, x = from;
        // Runs for eight smoothing times at 60 steps a second: 2 s gives 960 steps.
        for (int i = 0; i < (int)(smoothTime * 8 * 60); i++)
        {
            x = Smoothing.SmoothDamp(x, to, ref v, smoothTime, 1f / 60f);
            Assert.InRange(x, MathF.Min(from, to) - 1e-3f, MathF.Max(from, to) + 1e-3f);
        }
        Assert.Equal(to, x, 1);
    }

    [Fact]
    public void Smoothing_with_no_time_step_stays_put()
    {
        // The speed starts at 3 so that losing it, or dividing by the zero step, would show.
        float v = 3f;
        Assert.Equal(2f, Smoothing.SmoothDamp(2f, 10f, ref v, 0.3f, 0f));
        Assert.Equal(3f, v);
    }
}
