/*
 * Checks when a log pile rolls: by a random draw as the tractor comes near, or by being rammed.
 * Each test takes a pile from a practice run, seeds it before the first approach, then brings the
 * tractor nearer than 50 m to cause one draw and takes it beyond 50 m to reset the pile. Rolls
 * adds up across resets, while the flags and the loose logs are cleared.
 */
using System.Numerics;
using Glenhaul.Platform;
using static Glenhaul.Tests.World.BreakableProps;

namespace Glenhaul.Tests.World;

public class LogPileTests
{
    /// <summary>Seeds whose first draw is 2.5 and 7.7 (the pile stands) and 8.2 and 9.1 (it rolls).</summary>
    public const int StandingSeed = 1;

    /// <summary>A log pile, seeded, with the tractor far off so its first approach is still to come.</summary>
    public static Faronkok Pile(PracticeRun run, int seed, string name = "Mill_LogPile")
    {
        var pile = Nearest<Faronkok>(run, name);
        pile.seed = seed;
        return pile;
    }

    /// <summary>
    /// Places the tractor the given distance out along the pile's forward direction, then runs
    /// three frames so that the pile can react to the new distance.
    /// </summary>
    private static void Approach(PracticeRun run, Faronkok pile, float distance)
    {
        StandBefore(run, pile.Transform.Position, pile.Transform.Forward, distance);
        run.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    public void On_an_approach_the_pile_rolls_by_its_draw_and_stands_again_once_the_tractor_is_beyond_50_m(int seed, bool rolls)
    {
        using var run = new PracticeRun();
        var pile = Pile(run, seed);
        Approach(run, pile, 45f);
        Assert.True(pile.legurult, "the approach was not drawn for");
        Assert.Equal(rolls, pile.veletlen > Faronkok.RollAbove);
        Assert.Equal(rolls ? 1 : 0, pile.Rolls);
        Assert.Equal(!rolls, pile.helyere!.ActiveSelf);
        Assert.Equal(rolls ? 1 : 0, Made("RollingLogs"));
        // Staying near draws no more.
        run.Host.RunSeconds(1f);
        Assert.Equal(rolls ? 1 : 0, pile.Rolls);

        Approach(run, pile, 55f);
        Assert.False(pile.legurult);
        Assert.False(pile.utkozott);
        Assert.True(pile.helyere.ActiveSelf);
        Assert.Equal(0, Made("RollingLogs"));
    }

    [Fact]
    public void About_one_approach_in_five_rolls_the_pile()
    {
        using var run = new PracticeRun();
        var pile = Pile(run, seed: 77);
        for (int i = 0; i < 100; i++)
        {
            Approach(run, pile, 40f);
            Approach(run, pile, 60f);
        }
        // Each round is one near and one far stop, so there are 100 draws; at one in five about 20
        // rolls are expected, and the range allows 8 either way.
        Assert.InRange(pile.Rolls, 12, 28);
    }

    [Fact]
    public void A_standing_pile_rolls_when_the_tractor_runs_into_it_and_stands_again_in_its_place()
    {
        using var run = new PracticeRun();
        var pile = Pile(run, StandingSeed);
        var place = pile.Transform.Position;
        Approach(run, pile, 8f);
        // This seed's draw leaves the pile standing, so the roll counted below has to come from
        // the collision.
        Assert.Equal(0, pile.Rolls);
        Assert.Equal(1000f, pile.GetComponent<NearbyBody>()!.Body!.Mass);
        Assert.True(RamUntil(run, () => pile.Rolls > 0), "the tractor did not hit the pile");
        run.Host.RunSeconds(2f);
        Assert.Equal(1, pile.Rolls);
        Assert.Equal(1, Made("RollingLogs"));
        Assert.False(pile.helyere!.ActiveSelf);
        // Held while hidden: the body without its colliders does not sink.
        Assert.True(Vector3.Distance(place, pile.Transform.Position) < 0.5f, $"the hidden pile moved to {pile.Transform.Position}");

        Approach(run, pile, 60f);
        Assert.True(pile.helyere.ActiveSelf);
        // Exact equality: any drift tolerated while the pile was hidden must be gone after the
        // reset.
        Assert.Equal(place, pile.Transform.Position);
        Assert.Equal(0, Made("RollingLogs"));
    }
}
