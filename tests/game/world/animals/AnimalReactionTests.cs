using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World.Animals;

/// <summary>How each animal answers the tractor's distance: fleeing, calming down, being shown, having a body.</summary>
public class AnimalReactionTests(AnimalField field) : IClassFixture<AnimalField>
{
    /// <summary>
    /// Each animal is put at four distances from the standing tractor: inside its flee distance, between flee and calm,
    /// between calm and its viewing distance, and beyond that. <paramref name="bodyWithin"/> is how near the tractor
    /// must be for it to have a body (the sheep always has one).
    /// </summary>
    [Theory]
    [InlineData(AnimalField.Chicken, 10f, 20f, 65f, 20f, 5f)]
    [InlineData(AnimalField.Sheep, 10f, 20f, 65f, float.PositiveInfinity, 40f)]
    [InlineData(AnimalField.Rabbit, 15f, 35f, 45f, 35f, 10f)]
    [InlineData(AnimalField.Deer, 30f, 50f, 65f, 65f, 1000f)]
    public void Each_animal_flees_calms_shows_and_has_a_body_by_the_tractors_distance(string template, float kozel, float tavol, float nagyontavol, float bodyWithin, float mass)
    {
        float[] distances = { kozel - 3f, (kozel + tavol) / 2f, (tavol + nagyontavol) / 2f, nagyontavol + 5f };
        var animals = distances.Select((d, i) => field.SpawnAnimal(template, field.Spot(d, -60f + i * 40f))).ToArray();
        Assert.Equal((kozel, tavol, nagyontavol), (animals[0].kozel, animals[0].tavol, animals[0].nagyontavol));
        field.Host.RunSeconds(0.3f);
        for (int i = 0; i < distances.Length; i++)
        {
            var a = animals[i];
            float d = distances[i];
            string what = $"{template} at {d} m";
            Assert.True(d < kozel == a.Fleeing, $"{what}: fleeing {a.Fleeing}");
            Assert.True(d < nagyontavol == a.Shown, $"{what}: shown {a.Shown}");
            Assert.True(d < bodyWithin == a.HasBody, $"{what}: body {a.HasBody}");
            if (a.HasBody) Assert.Equal(mass, a.Body!.Mass);
            // Hidden or not, its clock runs on.
            Assert.True(a.timer > 0.25f, $"{what}: timer {a.timer}");
        }

        // The fleeing one backs away, facing the tractor, and keeps fleeing till it is beyond the calm distance.
        var runner = animals[0];
        Assert.True(field.Apart(runner) > distances[0] + 0.5f, $"{template} ran only to {field.Apart(runner)} m");
        var toTractor = Vector3.Normalize(field.Tractor - runner.Transform.Position);
        Assert.True(Vector3.Dot(runner.Transform.Forward, toTractor) > 0.5f, $"{template} does not face the tractor");
        Move(runner, field.Spot((kozel + tavol) / 2f, -60f));
        field.Host.RunFrames(3);
        Assert.True(runner.Fleeing, $"{template} calmed down before the calm distance");
        Move(runner, field.Spot(tavol + 3f, -60f));
        field.Host.RunFrames(3);
        Assert.False(runner.Fleeing, $"{template} still flees beyond the calm distance");
        foreach (var a in animals) EngineObject.Destroy(a.SceneObject);
        field.Host.RunFrames(1);
    }

    /// <summary>A mute chicken that calms down keeps running on the spot (its "fut" clip) till its next idle pick; one with a voice goes back to "all".</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_mute_chicken_keeps_its_running_clip_after_it_calms_down(bool mute, bool keepsRunning)
    {
        var chicken = field.Spawn<Csirke>(AnimalField.Chicken, field.Spot(6f, 100f));
        chicken.nema = mute;
        chicken.veletlen = 1000f;
        field.Host.RunFrames(3);
        Assert.Equal("fut", chicken.PlayingClip);
        Move(chicken, field.Spot(30f, 100f));
        field.Host.RunFrames(3);
        Assert.False(chicken.chasing);
        Assert.Equal(keepsRunning, chicken.PlayingClip == "fut");
        EngineObject.Destroy(chicken.SceneObject);
        field.Host.RunFrames(1);
    }

    private static void Move(FarmAnimal a, Vector3 to)
    {
        a.Transform.Position = to + new Vector3(0, 0.1f, 0);
        if (a.Body is { } b) b.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The deer is shown and has its body within the same 65 m: walked out from 60 m to 80 m and back a metre a
    /// frame, it never shows without its body, and it is hidden at every frame beyond 65 m.
    /// </summary>
    [Fact]
    public void The_deer_is_shown_exactly_while_it_has_its_body_and_never_blinks_between_65_and_85_m()
    {
        var deer = (Szarvas)field.SpawnAnimal(AnimalField.Deer, field.Spot(60f, 0f));
        field.Host.RunFrames(2);
        var path = Enumerable.Range(0, 21).Select(i => 60f + i).Concat(Enumerable.Range(0, 21).Select(i => 80f - i));
        foreach (var d in path)
        {
            var p = field.Spot(d, 0f);
            deer.Transform.Position = p + new Vector3(0, 0.05f, 0);
            if (deer.Body is { } b) b.Velocity = Vector3.Zero;
            for (int f = 0; f < 2; f++)
            {
                field.Host.RunFrames(1);
                float apart = Vector3.Distance(deer.Transform.Position, field.Tractor);
                Assert.True(deer.Shown == deer.HasBody, $"at {apart:0.0} m shown {deer.Shown}, body {deer.HasBody}");
                if (apart > deer.nagyontavol + 0.5f) Assert.False(deer.Shown, $"shown at {apart:0.0} m");
                if (apart < deer.nagyontavol - 0.5f) Assert.True(deer.Shown, $"hidden at {apart:0.0} m");
            }
        }
        EngineObject.Destroy(deer.SceneObject);
        field.Host.RunFrames(1);
    }

    /// <summary>An idle pick plays the clip its draw names, and that clip is still playing a few frames on.</summary>
    [Theory]
    [InlineData(AnimalField.Chicken, 0f, "szarny")]
    [InlineData(AnimalField.Chicken, 5f, "szarny")]
    [InlineData(AnimalField.Chicken, 6f, "csipeget")]
    [InlineData(AnimalField.Chicken, 9f, "csipeget")]
    [InlineData(AnimalField.Sheep, 0f, "fejetraz")]
    [InlineData(AnimalField.Sheep, 5f, "fejetraz")]
    [InlineData(AnimalField.Sheep, 5.5f, "eszik")]
    [InlineData(AnimalField.Sheep, 10f, "eszik")]
    [InlineData(AnimalField.Rabbit, 0f, "felnez")]
    [InlineData(AnimalField.Rabbit, 1f, "felnez")]
    [InlineData(AnimalField.Rabbit, 2f, "fulek")]
    [InlineData(AnimalField.Rabbit, 9f, "fulek")]
    [InlineData(AnimalField.Deer, 0f, null)]
    [InlineData(AnimalField.Deer, 5f, null)]
    [InlineData(AnimalField.Deer, 6f, "nezelodik")]
    [InlineData(AnimalField.Deer, 9f, "nezelodik")]
    public void An_idle_pick_plays_the_clip_of_its_draw(string template, float draw, string? clip)
    {
        var animal = field.SpawnAnimal(template, field.Spot(40f, 120f));
        animal.veletlen = 1000f;
        field.Host.RunFrames(2);
        switch (animal)
        {
            case Csirke c: c.Idle((int)draw); break;
            case Birka b: b.Idle(draw); break;
            case Nyuszi n: n.Idle((int)draw); break;
            case Szarvas s: s.Idle((int)draw); break;
        }
        field.Host.RunFrames(3);
        Assert.Equal(clip, animal.PlayingClip);
        Assert.Equal(draw, animal.mitcsinal);
        EngineObject.Destroy(animal.SceneObject);
        field.Host.RunFrames(1);
    }
}
