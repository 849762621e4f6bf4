/*
 * Checks coins, power-ups and the crate drop, from the weighted choice of a power-up's kind to its
 * effect on the tractor. The table tests call PowerupKinds directly; the others start a practice
 * run, teleport the tractor onto a pickup and run a few frames for the contact to register.
 * ForceKind replaces the random draw where the kind matters, and PowerupMessageCounter, added to
 * the expected receiver before the contact, records the messages that arrive there.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>Counts the power-up messages that reach the object it sits on.</summary>
public sealed class PowerupMessageCounter : Component
{
    /// <summary>
    /// Keeps arrival order and repeats, so comparing the whole list also catches a message sent
    /// twice. The method names below are the message names, so renaming one would stop it being
    /// counted.
    /// </summary>
    public readonly List<string> Received = new();
    public void extraSpeed10() => Received.Add(nameof(extraSpeed10));
    public void extraDistance2x() => Received.Add(nameof(extraDistance2x));
}

public class PowerupKindTableTests
{
    /// <summary>
    /// The running totals begin 20, 30, so draw 20 still belongs to the first kind and 21 to the
    /// second. They reach 95 at the last kind but one, leaving 96 to 114 for the refuel.
    /// </summary>
    [Theory]
    [InlineData(0, PowerupKind.Speed10)]
    [InlineData(19, PowerupKind.Speed10)]
    [InlineData(20, PowerupKind.Speed10)]
    [InlineData(21, PowerupKind.Speed25)]
    [InlineData(95, PowerupKind.FarmingTime25)]
    [InlineData(96, PowerupKind.InstantRefuel)]
    [InlineData(114, PowerupKind.InstantRefuel)]
    public void A_draw_picks_the_first_kind_whose_running_total_reaches_it(int draw, PowerupKind kind) =>
        Assert.Equal(kind, PowerupKinds.Select(draw, PowerupKinds.Rows.Select(r => r.DefaultWeight).ToArray()));

    [Fact]
    public void Over_all_115_draws_the_first_kind_wins_21_and_the_last_19()
    {
        var weights = PowerupKinds.Rows.Select(r => r.DefaultWeight).ToArray();
        Assert.Equal(115, weights.Sum());
        var counts = Enumerable.Range(0, 115).GroupBy(d => PowerupKinds.Select(d, weights)).ToDictionary(g => g.Key, g => g.Count());
        // Draws start at 0 and a total includes its own value, so the first kind, weighted 20,
        // gets 0 to 20, which is 21 draws. The last, also weighted 20, gets 96 to 114, which is
        // 19. A kind that no draw reached would show as 0.
        Assert.Equal(new[] { 21, 10, 2, 20, 10, 2, 20, 10, 1, 19 }, Enum.GetValues<PowerupKind>().Select(k => counts.GetValueOrDefault(k)).ToArray());
    }

    [Fact]
    public void The_distance_kinds_go_to_the_tractor_that_carries_the_distance_component()
    {
        Assert.All(new[] { PowerupKind.Distance2x, PowerupKind.Distance3x, PowerupKind.Distance5x },
            k => Assert.Equal(PowerupReceiver.Tractor, PowerupKinds.Of(k).Receiver));
        Assert.Equal(PowerupReceiver.Moduls, PowerupKinds.Of(PowerupKind.FarmingTime5).Receiver);
    }
}

public class PickupTests
{
    /// <summary>
    /// Sets the tractor down 0.7 m above the given point; the three frames let the contact be
    /// noticed.
    /// </summary>
    private static void DriveOnto(PracticeRun run, Vector3 ground)
    {
        run.Teleport(ground + new Vector3(0, 0.7f, 0), Quaternion.Identity);
        run.Host.RunFrames(3);
    }

    /// <summary>
    /// Only moves the tractor: the caller must run frames before the pickup can notice that it has
    /// left.
    /// </summary>
    private static void Away(PracticeRun run) => run.Teleport(FarmYard + new Vector3(0, 0.7f, 0), Quaternion.Identity);

    private static readonly Vector3 FarmYard = new(0, 9.6f, -12);

    [Fact]
    public void A_coin_pays_once_however_many_parts_touch_it_hides_and_pays_again_after_it_returns()
    {
        using var run = new PracticeRun();
        var coinObj = SceneObject.Find("Coins/Coin010")!;
        var coin = coinObj.GetComponent<CoinScript>()!;
        int before = run.Game.CoinNum;
        // One contact lasts several frames here, yet the balance may rise by a single coin value.
        DriveOnto(run, coinObj.Transform.Position);
        Assert.True(coin.bCaptured);
        Assert.Equal(before + coin.coinValue, run.Game.CoinNum);
        Assert.All(coinObj.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));

        // Back over it within its respawn time: nothing more.
        Away(run);
        run.Host.RunFrames(5);
        DriveOnto(run, coinObj.Transform.Position);
        Assert.Equal(before + coin.coinValue, run.Game.CoinNum);

        // The same coin object is used again: it was hidden, not destroyed, so its renderers must
        // come back on. The extra half second puts the check clearly past the respawn time.
        Away(run);
        run.Host.RunSeconds(coin.respawnTime + 0.5f);
        Assert.False(coin.bCaptured);
        Assert.All(coinObj.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        DriveOnto(run, coinObj.Transform.Position);
        Assert.Equal(before + 2 * coin.coinValue, run.Game.CoinNum);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_coin_sparkle_is_gone_after_its_burst()
    {
        using var run = new PracticeRun();
        DriveOnto(run, SceneObject.Find("Coins/Coin020")!.Transform.Position);
        // Without this check, the empty result after a second would also pass if no sparkle had
        // ever been made.
        Assert.NotEmpty(SceneObject.FindAllOfType<EffectBurst>());
        run.Host.RunSeconds(1f);
        Assert.Empty(SceneObject.FindAllOfType<EffectBurst>());
    }

    [Fact]
    public void A_power_up_sends_its_message_once_shows_its_banner_which_fades_away_and_is_gone()
    {
        using var run = new PracticeRun();
        var counter = SceneObject.Find(GameMain.PlayerObjectName)!.AddComponent<PowerupMessageCounter>();
        var pObj = SceneObject.Find("Powerups/Powerup00")!;
        pObj.GetComponent<Powerup>()!.ForceKind(PowerupKind.Speed10);
        DriveOnto(run, pObj.Transform.Position);
        Assert.Equal(new[] { "extraSpeed10" }, counter.Received);
        // A scene object converts to false once destroyed, so this checks that the power-up itself
        // is gone, although the variable still refers to it.
        Assert.False(pObj);
        Assert.Single(SceneObject.FindAllWithTag(GuiMain.PowerupDisplayTag));
        run.Host.RunSeconds(4f);
        Assert.Empty(SceneObject.FindAllWithTag(GuiMain.PowerupDisplayTag));
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_distance_power_up_reaches_the_tractor()
    {
        using var run = new PracticeRun();
        // The counter sits on the tractor here, not on the player object as in the speed test,
        // because distance kinds have the tractor as their receiver.
        var counter = run.Car.SceneObject.AddComponent<PowerupMessageCounter>();
        var pObj = SceneObject.Find("Powerups/Powerup01")!;
        pObj.GetComponent<Powerup>()!.ForceKind(PowerupKind.Distance2x);
        DriveOnto(run, pObj.Transform.Position);
        Assert.Equal(new[] { "extraDistance2x" }, counter.Received);
    }

    [Fact]
    public void The_refuel_power_up_fills_to_120_but_never_lowers_a_fuller_tank()
    {
        using var run = new PracticeRun();
        var saved = run.Car.savedData!;
        saved.Fuel = 7f;
        var p1 = SceneObject.Find("Powerups/Powerup02")!;
        p1.GetComponent<Powerup>()!.ForceKind(PowerupKind.InstantRefuel);
        DriveOnto(run, p1.Transform.Position);
        Assert.Equal(120f, saved.Fuel, 1);

        // A tank already above 120 must not be cut down to it. The range leaves up to one unit for
        // fuel used during the frames that run.
        saved.Fuel = 300f;
        var p2 = SceneObject.Find("Powerups/Powerup03")!;
        p2.GetComponent<Powerup>()!.ForceKind(PowerupKind.InstantRefuel);
        DriveOnto(run, p2.Transform.Position);
        Assert.InRange(saved.Fuel, 299f, 300f);
    }

    [Fact]
    public void An_uncollected_power_up_shrinks_in_its_last_second_never_below_zero_and_is_gone()
    {
        using var run = new PracticeRun();
        var p = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/Powerup")!, FarmYard + new Vector3(0, 0, 40), Quaternion.Identity);
        run.Host.RunFrame();
        // Shortens the remaining life to 1.5 s after one frame has run; the 120 frames below are 2
        // s, enough to see it end.
        p.GetComponent<Powerup>()!.idozito = 1.5f;
        float smallest = 1f;
        for (int i = 0; i < 120 && p; i++)
        {
            // The scale is read before each frame, because the object may be destroyed during it.
            // A scale that went negative would fail the lower bound below.
            smallest = MathF.Min(smallest, p.Transform.LocalScale.X);
            run.Host.RunFrame();
        }
        Assert.False(p, "the power-up outlived its time");
        Assert.InRange(smallest, 0f, 0.05f);
    }

    [Fact]
    public void A_power_up_with_a_bobbing_divisor_of_zero_floats_still_and_says_so()
    {
        using var run = new PracticeRun();
        var p = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/Powerup")!, FarmYard + new Vector3(0, 0, 40), Quaternion.Identity);
        var powerup = p.GetComponent<Powerup>()!;
        // Dividing a float by zero throws nothing but yields infinity or NaN, which would spoil
        // the position; the height must stay at its base value instead.
        powerup.liftezes = 0f;
        run.Host.RunFrames(30);
        Assert.True(float.IsFinite(powerup.kerdojel!.LocalPosition.Y));
        Assert.Equal(powerup.kerdojeleredetimagassaga, powerup.kerdojel.LocalPosition.Y);
        Assert.True(run.Session.Logged(LogLevel.Warning, "bobbing divisor 0"));
    }

    [Fact]
    public void Every_practice_run_starts_the_crate_drop_which_lands_on_terrain_and_becomes_a_power_up()
    {
        using var run = new PracticeRun();
        var dropper = SceneObject.Find(Droprandompowerups.ObjectName)!.GetComponent<Droprandompowerups>()!;
        Assert.True(dropper.isStart);
        // Leaves a tenth of a second on the timer, which counts up to idozites, so the test need
        // not wait a full interval.
        dropper.ido = dropper.idozites - 0.1f;
        run.Host.RunUntil(() => dropper.Dropped == 1, 60, "the crate to drop");
        var crate = SceneObject.FindOfType<Powerupbomba>()!;
        var spot = crate.Transform.Position - dropper.Transform.Position;
        // Each axis is limited on its own, so the drop area is a square around the dropper and a
        // corner lies farther off than Spread.
        Assert.InRange(MathF.Abs(spot.X), 0f, Droprandompowerups.Spread);
        Assert.InRange(MathF.Abs(spot.Z), 0f, Droprandompowerups.Spread);
        // Counted while the crate still exists, so that the rise of one afterwards comes from its
        // landing.
        int powerups = SceneObject.FindAllOfType<Powerup>().Length;
        run.Host.RunUntil(() => !crate, 600, "the crate to land");
        Assert.Equal(powerups + 1, SceneObject.FindAllOfType<Powerup>().Length);
        // Inactive objects are included, so a crate that was merely hidden would fail.
        Assert.Empty(SceneObject.FindAllOfType<Powerupbomba>(includeInactive: true));
        Assert.True(dropper.ido < 15f, "the timer starts again at the drop");
    }
}
