/*
 * Checks that the keyboard and gamepad keys of a run work through the HUD's buttons and obey what
 * hides or blocks them. Some tests use StandIn to put a button that only counts clicks in place of
 * the real one, then tap keys under different conditions. The others leave the real buttons in
 * place and look at the result: the task window, the coupling, or the clicks on the fuel button.
 * Frames are run between a change and the check, so that the game has seen the change first.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The desktop keys of a run act by clicking their HUD buttons, and only a button the player could click.</summary>
public class IngameKeysTests
{
    /// <summary>
    /// The buttons the game shows and hides by rules of their own (connect: coupled with fuel; fuel: an empty tank) are
    /// checked through those rules below; these stand-ins are left alone by the game.
    /// </summary>
    public static readonly TheoryData<Key, string> KeysAndButtons = new()
    {
        { Key.H, "HelpButton" }, { Key.F1, "HelpButton" },
        { Key.R, "RestartButton" }, { Key.GamepadSelect, "RestartButton" },
        { Key.P, "PauseButton" }, { Key.GamepadStart, "PauseButton" }, { Key.Escape, "PauseButton" },
    };

    /// <summary>
    /// A button of that name on the HUD that only counts its clicks; a real one of that name is renamed out of the way,
    /// so the game's own rules for it (which the other tests check) do not move the stand-in.
    /// </summary>
    private static (SceneObject Button, ImageButton Widget, Func<int> Clicks) StandIn(string name)
    {
        // Looked up before the new button is made, while the name can only mean the real one. Null
        // is allowed, as a run need not have that button.
        var real = SceneObject.Find(name);
        if (real is not null)
        {
            // Renaming frees the name for the lookup by key, and deactivating keeps the real
            // button from being clicked as well.
            real.Name = name + " (set aside)";
            real.SetActive(false);
        }
        var hud = SceneObject.Find("IngameGui")!;
        var obj = new SceneObject(name) { Layer = 5 };
        // Placed under the same HUD object as the real buttons, so it is shown and hidden along
        // with them.
        obj.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var widget = obj.AddComponent<ImageButton>();
        int clicks = 0;
        widget.Clicked += _ => clicks++;
        // The returned function reads the captured counter at each call, so callers see the count
        // as it is then and not as it was here.
        return (obj, widget, () => clicks);
    }

    [Theory]
    [MemberData(nameof(KeysAndButtons))]
    public void A_key_clicks_its_button_only_while_the_button_shows_and_no_window_is_up(Key key, string name)
    {
        using var run = new HaulageRun();
        var (button, widget, clicks) = StandIn(name);
        // One frame for the new button to become part of the HUD before the first key.
        run.Host.RunFrame();

        run.Host.Tap(key);
        run.Host.RunFrame();
        Assert.Equal(1, clicks());

        // Three obstacles are tried in turn, each lifted before the next: an inactive button, an
        // active one with alpha 0, and a window on top. The count must stay at 1 through all of
        // them.
        button.SetActive(false);
        run.Host.Tap(key);
        run.Host.RunFrame();
        Assert.Equal(1, clicks());

        button.SetActive(true);
        widget.Alpha = 0f;
        run.Host.Tap(key);
        run.Host.RunFrame();
        Assert.Equal(1, clicks());

        widget.Alpha = 1f;
        run.Gui.mAssignmentWindow!.SetActive(true);
        run.Host.RunFrame();
        run.Host.Tap(key);
        run.Host.RunFrame();
        Assert.Equal(1, clicks());

        run.Gui.mAssignmentWindow.SetActive(false);
        run.Host.RunFrame();
        run.Host.Tap(key);
        run.Host.RunFrame();
        // The key works again once the window has gone, so the unchanged counts above came from
        // the obstacles and not from a key that had stopped working.
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void While_the_tank_is_empty_the_pause_and_restart_keys_wait_and_the_others_still_work()
    {
        using var run = new HaulageRun();
        var pause = StandIn("PauseButton");
        var restart = StandIn("RestartButton");
        var help = StandIn("HelpButton");
        run.Host.RunFrame();
        // Set directly, which spares the test from driving until the fuel runs out.
        run.Game.bShowFuelEmpty = true;
        // Two of the keys belong to pause, so its count of 0 covers both. Help must still get its
        // single click, which shows that the keys as such are being read.
        foreach (var key in new[] { Key.P, Key.Escape, Key.R, Key.H })
        {
            run.Host.Tap(key);
            run.Host.RunFrame();
        }
        Assert.Equal(0, pause.Clicks());
        Assert.Equal(0, restart.Clicks());
        Assert.Equal(1, help.Clicks());
    }

    [Fact]
    public void A_rebound_pause_key_clicks_the_pause_button_and_the_old_key_no_longer_does()
    {
        using var run = new HaulageRun();
        var pause = StandIn("PauseButton");
        // Puts O in the place of P for the pause action. The old key is tried first, so its count
        // of 0 cannot be confused with a click by the new one.
        Input.Actions.Bind(GameControls.Pause, InputBinding.OfKey(Key.O), replacing: InputBinding.OfKey(Key.P));
        run.Host.RunFrame();
        run.Host.Tap(Key.P);
        run.Host.RunFrame();
        Assert.Equal(0, pause.Clicks());
        run.Host.Tap(Key.O);
        run.Host.RunFrame();
        Assert.Equal(1, pause.Clicks());
    }

    [Fact]
    public void H_shows_the_task_in_a_level_through_the_help_button_and_does_nothing_in_practice_where_it_is_hidden()
    {
        using (var run = new HaulageRun())
        {
            Assert.False(run.Gui.mAssignmentWindow!.ActiveSelf);
            run.Host.Tap(Key.H);
            run.Host.RunFrames(2);
            Assert.True(run.Gui.mAssignmentWindow.ActiveSelf, "the task window opened");
            // The flag is false while the run is paused by a window and true while it goes on,
            // which is why the practice half expects true.
            Assert.False(run.Game.bIngameMenuActive, "the window paused the run");
        }
        // The level run has been disposed by now, so the two runs never exist together.
        using (var practice = new PracticeRun())
        {
            Assert.False(SceneObject.Find("HelpButton")?.ActiveInHierarchy ?? false);
            practice.Host.Tap(Key.H);
            practice.Host.RunFrames(2);
            Assert.True(practice.Game.bIngameMenuActive, "nothing opened");
        }
    }

    [Fact]
    public void C_does_nothing_while_the_connect_button_is_hidden_because_nothing_is_coupled()
    {
        using var run = new PracticeRun();
        // Both conditions are checked before the key is tapped, so the unchanged hooked_down is
        // known to come from a hidden button.
        Assert.False(run.Game.bCargoJoined);
        Assert.False(SceneObject.Find("ConnectButton")?.ActiveInHierarchy ?? false);
        run.Host.Tap(Key.C);
        run.Host.RunFrame();
        Assert.Equal(0, run.Game.hooked_down);
    }

    [Fact]
    public void C_uncouples_through_the_connect_button_and_not_once_the_tank_is_empty_hides_it()
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut10");
        run.PlaceTractorBehind(row, 0.3f);
        // Time for the tractor, set down just behind the implement, to couple by itself.
        run.Host.RunFrames(20);
        Assert.True(run.Game.bCargoJoined);
        // Emptying the tank hides the connect button although the cargo is still coupled; two
        // frames let that take effect.
        run.Car.savedData!.Fuel = 0f;
        run.Host.RunFrames(2);
        Assert.False(SceneObject.Find("ConnectButton")?.ActiveInHierarchy ?? false, "no uncoupling on an empty tank");
        run.Host.Tap(Key.C);
        run.Host.RunFrame();
        Assert.True(run.Game.bCargoJoined);

        run.Car.savedData.Fuel = 20f;
        // The empty-tank flag is cleared by hand along with the refuelling, so that both signs of
        // an empty tank are gone before the key is tried again.
        run.Game.bShowFuelEmpty = false;
        run.Host.RunFrames(2);
        run.Host.Tap(Key.C);
        run.Host.RunFrame();
        Assert.False(run.Game.bCargoJoined);
    }

    [Fact]
    public void F_on_an_empty_tank_clicks_the_flashing_fuel_button()
    {
        using var run = new PracticeRun();
        // Raises the message directly, and the frames after it bring up the fuel button that the
        // key is to click.
        GuiMain.Instance!.showFuelEmptyMessage();
        run.Host.RunFrames(2);
        var fuel = SceneObject.Find("FuelButton")!;
        int clicks = 0;
        // The counter is added to the real button's event, next to whatever already listens there.
        fuel.GetComponent<ImageButton>()!.Clicked += _ => clicks++;
        run.Host.Tap(Key.F);
        run.Host.RunFrame();
        Assert.Equal(1, clicks);
    }
}
