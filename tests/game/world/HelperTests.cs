/*
 * Checks four small scene components by building a few objects in a headless host, running
 * simulated time and reading back their state. Each test starts its own host first, because the
 * scene objects are then created without being handed one, and disposes it at the end through
 * using. Component fields are set before time runs, and warnings are read from the host's log.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>The small farm helpers, each in a bare headless scene at fixed frame time.</summary>
public class HelperTests
{
    private static HeadlessHost Host() => new HeadlessHost(GameLauncher.Options(headless: true)).Start();

    /// <summary>
    /// The first row stops short of the limit: 7.0 + 5 s × 0.1 = 7.5, so the rise is still on. From
    /// 7.7 the limit is passed after about 0.47 s, so 1 s and 10 s must end at the same height.
    /// </summary>
    [Theory]
    [InlineData(7.0f, 5f, 7.5f)]
    [InlineData(7.7f, 1f, 7.748f)]
    [InlineData(7.7f, 10f, 7.748f)]
    public void Regenerating_it_hides_the_steam_and_rises_a_tenth_of_a_metre_a_second_until_above_7_747(float from, float seconds, float expected)
    {
        using var host = Host();
        var steam = new SceneObject("Steam");
        var grower = new SceneObject("Stump");
        grower.Transform.Position = new Vector3(3, from, 4);
        var regrow = grower.AddComponent<Toregeneralodik>();
        regrow.goz = steam;
        regrow.regeneral = true;
        host.RunSeconds(seconds);
        Assert.False(steam.ActiveSelf);
        // Stopped only once above 7.747: the last frame's rise takes it past by less than a frame's worth.
        Assert.Equal(expected, grower.Transform.Position.Y, 0.005f);
        // Covers both outcomes: at 7.5 the flag must still be set, and past the limit the
        // component must have cleared it itself.
        Assert.Equal(grower.Transform.Position.Y <= Toregeneralodik.FullHeight, regrow.regeneral);
        Assert.Equal(new Vector2(3, 4), new Vector2(grower.Transform.Position.X, grower.Transform.Position.Z));
    }

    [Fact]
    public void Steam_left_showing_goes_out_after_60_s_and_the_countdown_starts_again()
    {
        using var host = Host();
        var steam = new SceneObject("Steam");
        var regrow = new SceneObject("Stump").AddComponent<Toregeneralodik>();
        regrow.goz = steam;
        host.RunSeconds(59.5f);
        Assert.True(steam.ActiveSelf);
        host.RunSeconds(1f);
        Assert.False(steam.ActiveSelf);
        Assert.Equal(Toregeneralodik.SteamSeconds, regrow.idozito);
        // The exact match shows that the countdown stands still while the steam is hidden; had it
        // run on, 70 s would have left another value.
        host.RunSeconds(70f);
        Assert.Equal(Toregeneralodik.SteamSeconds, regrow.idozito);
    }

    [Fact]
    public void Created_near_a_tractor_it_becomes_the_tractors_child_at_its_origin()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor") { Tag = Fa.TractorTag };
        // With the tractor offset and turned, and the mud about 50 m away, a local zero differs
        // from a world zero, so keeping the old world pose on reparenting would fail.
        tractor.Transform.SetPositionAndRotation(new Vector3(10, 2, -5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f));
        var mud = new SceneObject("Mud");
        mud.Transform.SetPositionAndRotation(new Vector3(-40, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        mud.AddComponent<Ragad>();
        host.RunFrames(1);
        Assert.Same(tractor.Transform, mud.Transform.Parent);
        Assert.Equal(Vector3.Zero, mud.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, mud.Transform.LocalRotation);
        Assert.True(Vector3.Distance(tractor.Transform.Position, mud.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Without_a_tractor_it_stays_where_it_was_and_says_so()
    {
        using var host = Host();
        var mud = new SceneObject("Mud");
        mud.AddComponent<Ragad>();
        // No frame runs before these checks, so the search and its warning must happen while the
        // component is being added.
        Assert.Null(mud.Transform.Parent);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no tractor", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Changing_the_terrain_shows_one_version_and_hides_the_other(bool isHigh, bool highShown, bool lowShown)
    {
        using var host = Host();
        var helper = new SceneObject("Terrains").AddComponent<terainchangeHelper>();
        helper.terrainHigh = new SceneObject("High");
        helper.terrainLow = new SceneObject("Low");
        // Each terrain starts in the opposite state to the one expected, so both have to be
        // switched for the test to pass.
        helper.terrainHigh.SetActive(!highShown);
        helper.terrainLow.SetActive(!lowShown);
        helper.Changeterrain(isHigh);
        Assert.Equal(highShown, helper.terrainHigh.ActiveSelf);
        Assert.Equal(lowShown, helper.terrainLow.ActiveSelf);
    }

    [Fact]
    public void Changing_the_terrain_with_one_missing_changes_nothing_and_says_which()
    {
        using var host = Host();
        var helper = new SceneObject("Terrains").AddComponent<terainchangeHelper>();
        helper.terrainHigh = new SceneObject("High");
        // Asking for the low terrain would normally hide the high one; with no low terrain to
        // show, that would leave neither visible.
        helper.Changeterrain(false);
        Assert.True(helper.terrainHigh.ActiveSelf);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("low terrain", StringComparison.Ordinal));
    }

    [Fact]
    public void Bindings_without_a_target_are_pointed_at_Player_every_frame_and_named_targets_are_kept()
    {
        using var host = Host();
        var button = new SceneObject("Button");
        var sprite = button.AddComponent<Sprite>();
        sprite.OnClick.Add(new ClickBinding { Operation = "ClickNext" });
        sprite.OnClick.Add(new ClickBinding { Target = "Moduls", Operation = "ClickBack" });
        button.AddComponent<ReInitTarget>();
        host.RunFrames(1);
        Assert.Equal(new[] { "Player", "Moduls" }, sprite.OnClick.Select(b => b.Target));
        // Added after the first frame's pass, so it gets a target only if the component goes
        // through the list again.
        sprite.OnClick.Add(new ClickBinding { Operation = "ClickLater" });
        host.RunFrames(1);
        Assert.Equal("Player", sprite.OnClick[2].Target);
    }
}
