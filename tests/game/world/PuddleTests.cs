/*
 * Tests puddles inside a full practice run, once with a tagged box dropped in and once with the
 * tractor driven through. Each test compares two things: the puddle's own running count and the
 * splash effects still alive in the scene. The count must outlast the effects, which tells a
 * splash that has ended from one that was never made.
 */
using System.Numerics;
using Glenhaul.Platform;
using static Glenhaul.Tests.World.BreakableProps;

namespace Glenhaul.Tests.World;

public class PuddleTests
{
    /// <summary>
    /// Effects already marked destroyed are skipped, so an empty result means that no live splash
    /// is left.
    /// </summary>
    private static EffectBurst[] Splashes() =>
        SceneObject.FindAllOfType<EffectBurst>().Where(b => b.SceneObject.Name.StartsWith("PuddleSplash", StringComparison.Ordinal) && !b.IsDestroyed).ToArray();

    [Theory]
    [InlineData(Fa.TractorTag, true)]
    [InlineData(Powerup.CarPartsTag, true)]
    [InlineData(Fa.AlienTractorTag, false)]
    [InlineData(Tags.Untagged, false)]
    public void A_puddle_splashes_once_round_a_tractor_part_that_falls_in_and_the_splash_goes_with_it_and_ends(string tag, bool splashes)
    {
        using var run = new PracticeRun();
        var puddle = Nearest<Csobban>(run, "Puddle_Barn");
        StandBefore(run, puddle.Transform.Position, puddle.Transform.Right, 12f);
        run.Host.RunSeconds(0.3f);
        var box = DropBox(puddle.Transform.Position, tag, height: 2.5f);
        run.Host.RunSeconds(0.8f);
        Assert.Equal(splashes ? 1 : 0, puddle.Splashes);
        var made = Splashes();
        Assert.Equal(splashes ? 1 : 0, made.Length);
        if (splashes) Assert.Same(box.Transform, made[0].Transform.Parent);
        // The box has stayed in the scene all this time, so an unchanged count also shows that it
        // made no second splash.
        run.Host.RunSeconds(1.5f);
        Assert.Empty(Splashes());
        Assert.Equal(splashes ? 1 : 0, puddle.Splashes);
    }

    [Fact]
    public void The_tractor_driving_through_a_puddle_makes_splashes_on_itself_that_end()
    {
        using var run = new PracticeRun();
        var puddle = Nearest<Csobban>(run, "Puddle_Silo");
        // Along the road towards the puddle.
        StandBefore(run, puddle.Transform.Position, -puddle.Transform.Forward, 10f);
        run.Host.RunSeconds(0.5f);
        Assert.True(RamUntil(run, () => puddle.Splashes > 0, seconds: 6f), "the tractor drove through the puddle without a splash");
        var made = Splashes();
        Assert.NotEmpty(made);
        // A splash may hang on a child part of the tractor, so the check climbs from its parent to
        // the CarControll that owns it.
        Assert.All(made, s => Assert.Same(run.Car.SceneObject, s.Transform.Parent!.SceneObject.GetComponentInParent<CarControll>()!.SceneObject));
        run.Host.RunSeconds(3f);
        Assert.Empty(Splashes());
        // One splash for the tractor's parts entering together; its body and cab may enter a step apart.
        Assert.InRange(puddle.Splashes, 1, 2);
    }
}
