/*
 * Checks what the game's actions do in live sessions, apart from the controls page. The default
 * tests press a key or move a gamepad axis, run one frame and read the raw axis. The rebinding
 * tests call Input.Actions.Bind after the session exists, then show that the old key has lost its
 * effect before they try the new one.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The game's actions in real runs: their defaults, and keys rebound the way the controls page binds them.</summary>
public class ControlsRebindingTests
{
    [Theory]
    [InlineData("Vertical", Key.Up, 1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.Down, -1f)]
    [InlineData("Vertical", Key.S, -1f)]
    [InlineData("Horizontal", Key.Left, -1f)]
    [InlineData("Horizontal", Key.A, -1f)]
    [InlineData("Horizontal", Key.Right, 1f)]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.W, 0f)]
    public void By_default_the_keys_drive_the_axes_as_they_always_have(string axis, Key key, float expected)
    {
        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        session.Host.Press(key);
        session.Host.RunFrame();
        // The raw axis reaches its full value in a single frame, without the gradual rise that a
        // sensitivity setting implies, so exact equality holds.
        Assert.Equal(expected, Input.GetAxisRaw(axis));
    }

    /// <summary>
    /// Pushing the stick up reads negative, so -0.8 gives +0.8 throttle. A value of 0.1 lies inside
    /// the default dead zone of 0.15 and gives 0, while larger values pass through unscaled.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftY, -0.8f, "Vertical", 0.8f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, "Vertical", 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.6f, "Vertical", -0.6f)]
    [InlineData(GamepadAxis.LeftX, -0.5f, "Horizontal", -0.5f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, "Horizontal", 0f)]
    public void By_default_the_gamepad_drives_the_axes_as_it_always_has(GamepadAxis stick, float value, string axis, float expected)
    {
        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        session.Host.Input.SetGamepadAxis(stick, value);
        session.Host.RunFrame();
        Assert.Equal(expected, Input.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void Throttle_rebound_to_another_key_drives_the_tractor_and_Up_no_longer_does()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // Only Up is replaced; W and the gamepad bindings still work the throttle.
        Input.Actions.Bind(GameControls.Throttle, InputBinding.OfKey(Key.I), replacing: InputBinding.OfKey(Key.Up));
        rig.Host.Press(Key.Up);
        rig.Host.RunSeconds(2f);
        rig.Host.Release(Key.Up);
        // A small range, not zero, because a settled physics body may still creep a little.
        Assert.InRange(rig.ForwardSpeed, -0.2f, 0.2f);
        rig.Host.Press(Key.I);
        rig.Host.RunSeconds(2f);
        rig.Host.Release(Key.I);
        Assert.True(rig.ForwardSpeed > 2f, $"the tractor ran at {rig.ForwardSpeed:0.00} m/s");
    }

    [Fact]
    public void Uncouple_rebound_to_another_key_drops_the_trailer_and_C_no_longer_does()
    {
        using var run = new PracticeRun().WithDevKeys();
        Input.Actions.Bind(GameControls.Uncouple, InputBinding.OfKey(Key.U), replacing: InputBinding.OfKey(Key.C));
        var row = PracticeRun.Row(run.Game, "Ut10");
        run.PlaceTractorBehind(row, 0.3f);
        // The tractor stands just short of the trailer, and coupling happens while frames run.
        run.Host.RunFrames(20);
        Assert.True(run.Game.bCargoJoined);
        run.Host.Tap(Key.C);
        run.Host.RunFrame();
        Assert.True(run.Game.bCargoJoined);
        run.Host.Tap(Key.U);
        run.Host.RunFrame();
        Assert.False(run.Game.bCargoJoined);
    }
}
