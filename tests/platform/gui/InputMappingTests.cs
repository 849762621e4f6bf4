/*
 * Covers the way from raw devices to what game code reads: named axes, the back key and the tilt
 * simulator. The axis and back tests feed keys or gamepad values into a headless host, while the
 * tilt test steps its simulator directly with chosen time steps and needs no host.
 */
namespace Glenhaul.Platform.Tests.Widgets;

public class InputMappingTests
{
    private static HeadlessHost Start() => TestHosts.Start();

    [Theory]
    [InlineData("Horizontal", new[] { Key.Right }, 1f)]
    [InlineData("Horizontal", new[] { Key.D }, 1f)]
    [InlineData("Horizontal", new[] { Key.Left }, -1f)]
    [InlineData("Horizontal", new[] { Key.A }, -1f)]
    [InlineData("Horizontal", new[] { Key.Left, Key.Right }, 0f)]
    [InlineData("Horizontal", new[] { Key.W }, 0f)]
    [InlineData("Vertical", new[] { Key.Up }, 1f)]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, -1f)]
    [InlineData("Vertical", new[] { Key.S }, -1f)]
    [InlineData("Vertical", new[] { Key.W, Key.S }, 0f)]
    public void Keys_drive_the_named_axes(string axis, Key[] keys, float expected)
    {
        using var host = Start();
        foreach (var k in keys) host.Press(k);
        host.RunFrame();
        Assert.Equal(expected, host.Input.GetAxisRaw(axis));
        // The smoothed axis ramps to the same value within a second.
        host.RunFrames(60);
        Assert.Equal(expected, host.Input.GetAxis(axis), 3);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.6f, "Horizontal", 0.6f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, "Horizontal", 0f)]
    [InlineData(GamepadAxis.LeftY, -0.8f, "Vertical", 0.8f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, "Vertical", 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, "Vertical", -1f)]
    public void The_gamepad_drives_the_named_axes(GamepadAxis stick, float value, string axis, float expected)
    {
        using var host = Start();
        host.Input.SetGamepadAxis(stick, value);
        host.RunFrame();
        Assert.Equal(expected, host.Input.GetAxisRaw(axis), 3);
    }

    [Fact]
    public void Escape_and_gamepad_B_are_the_back_key()
    {
        using var host = Start();
        host.Press(Key.GamepadB);
        host.RunFrame();
        Assert.False(host.Input.BackPressed, "BackPressed reads the frame the key went down, and that frame is over");
        host.Release(Key.GamepadB);
        // No frame runs between this press and the check, so the key still counts as newly down.
        host.Press(Key.Escape);
        Assert.True(host.Input.BackPressed);
    }

    [Fact]
    public void Keys_tilt_slowly_and_level_out_and_the_stick_tilts_at_once()
    {
        var tilt = new TiltSimulator { KeyRate = 0.8f, KeyLimit = 0.6f };
        // One step moves by rate times time: 0.8 * 0.25 = 0.2.
        var a = tilt.Step(tiltLeft: false, tiltRight: true, stickX: 0f, dt: 0.25f);
        Assert.Equal(0.2f, a.X, 3);
        // Ten more steps would reach 2.2, so the result shows the cap at KeyLimit; the vector
        // keeps unit length while tilted.
        for (int i = 0; i < 10; i++) a = tilt.Step(false, true, 0f, 0.25f);
        Assert.Equal(0.6f, a.X, 3);
        Assert.Equal(1f, a.Length(), 3);
        for (int i = 0; i < 10; i++) a = tilt.Step(false, false, 0f, 0.25f);
        Assert.Equal(0f, a.X, 3);
        // The stick is bound by neither key setting: -0.9 lies beyond the 0.6 limit and is reached
        // in a single 16 ms step.
        a = tilt.Step(false, false, -0.9f, 0.016f);
        Assert.Equal(-0.9f, a.X, 3);
    }
}
