using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class LivingPracticeSoakTests
{
    /// <summary>
    /// Ten minutes of practice on the living farm: the tractor drives the roads round the farm centre through coins,
    /// the crate drop comes every two minutes and lands as power-ups, it rams a tree now and then, and now and then it
    /// drives through the storm zone, whose one cloud follows it, striking lightning; it rams a scarecrow or a toilet,
    /// and visits the saucer. Nothing throws and nothing logs an error.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_practice_with_coins_drops_and_trees_log_no_error()
    {
        using var run = new PracticeRun();
        var driver = new SteeringDriver(run.Host);
        var dropper = SceneObject.Find(Droprandompowerups.ObjectName)!.GetComponent<Droprandompowerups>()!;
        var saucer = SceneObject.FindOfType<Ufo>()!;
        int woken = 0;
        var missed = new List<string>();
        int closedMilestones = 0;
        int coinsAtStart = run.Game.CoinNum;
        Vector3[] loop = { new(0, 0, -18), new(22, 0, 8), new(-18, 0, 22), new(-28, 0, -8), new(-12, 0, -12), new(10, 0, -14) };
        double end = Time.SinceStart + 600;
        int leg = 0, felled = 0, rams = 0, stormPasses = 0, strikes = 0, scarecrows = 0, toiletHits = 0;
        var stormZone = SceneObject.Find("StormZone")!.GetComponent<Felho_zona>()!;
        while (Time.SinceStart < end)
        {
            closedMilestones += CloseMilestones();
            try { driver.DriveTo(loop[leg++ % loop.Length], arriveRadius: 4f, maxKmh: 14f, timeoutSeconds: 40f); }
            catch (TimeoutException)
            {
                // Stuck on something (a felled tree, a dropped crate): start the round again from the yard.
                run.Teleport(new Vector3(0, 10.3f, -12), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
                run.Host.RunSeconds(1f);
            }
            if (leg % 6 == 5)
            {
                // Set down inside the storm zone on the road to the south field, so the pass does not hang on how well the
                // rammed tractor still drives; once the zone is ready it brings its one cloud.
                var across = stormZone.Transform.Forward;
                run.Teleport(stormZone.Transform.Position - across * 1.5f + new Vector3(0, 1.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(across.X, across.Z)));
                run.Host.SetAxis("Vertical", 1f);
                run.Host.RunSeconds(4f);
                run.Host.SetAxis("Vertical", null);
                stormPasses++;
                if (strikes == 0 && SceneObject.FindAllOfType<Felho>().FirstOrDefault() is { } cloud)
                {
                    // Its first strike comes 20 s after it formed: wait for it here once.
                    run.Host.RunSeconds(21f);
                    strikes = Math.Max(strikes, cloud.Strikes);
                }
                Assert.True(SceneObject.FindAllOfType<Felho>().Length <= 1, "more than one storm cloud");
                run.Teleport(new Vector3(0, 10.3f, -12), Quaternion.Identity);
                run.Host.RunSeconds(1f);
            }
            if (leg % 7 == 0)
            {
                // A tree in the way: the tractor stands before it and drives on into it. Something else may stand
                // between (an animal, a prop), so it tries the next nearest tree, up to three.
                var car = run.Car.Transform.Position;
                foreach (var tree in SceneObject.FindAllOfType<Fa>().Where(f => !f.IsDown).OrderBy(f => Vector3.DistanceSquared(f.Transform.Position, car)).Take(3))
                {
                    var p = tree.Transform.Position;
                    run.Teleport(new Vector3(p.X, p.Y + 1.2f, p.Z - 6f), Quaternion.Identity);
                    run.Host.SetAxis("Vertical", 1f);
                    run.Host.RunSeconds(2.5f);
                    run.Host.SetAxis("Vertical", null);
                    rams++;
                    if (tree.IsDown) { felled++; break; }
                    missed.Add($"{tree.SceneObject.Name} at {p}, tractor at {run.Car.Transform.Position}, time scale {Time.TimeScale}, t {Time.SinceStart:0}");
                }
                run.Teleport(new Vector3(0, 10.3f, -12), Quaternion.Identity);
                run.Host.RunSeconds(1f);
            }
            if (leg % 2 == 0 && saucer.all)
            {
                // The saucer stands (hidden, or landed with its aliens out): the tractor pays it a visit to wake it.
                var at = saucer.Transform.Position;
                run.Teleport(new Vector3(at.X - 12f, at.Y + 1.5f, at.Z - 4f), Quaternion.Identity);
                run.Host.RunSeconds(5f);
                if (!saucer.all) woken++;
                run.Teleport(new Vector3(0, 10.3f, -12), Quaternion.Identity);
                run.Host.RunSeconds(1f);
            }
            // A cloud goes once the tractor is far off (the saucer's meadow is), so its strikes are counted while it lives.
            foreach (var c in SceneObject.FindAllOfType<Felho>()) strikes = Math.Max(strikes, c.Strikes);
            if (leg % 9 == 4)
            {
                // A scarecrow and a toilet in turn: the tractor stands before one and drives on into it.
                if (leg / 9 % 2 == 0) scarecrows += RamScarecrow(run) ? 1 : 0;
                else toiletHits += RamToilet(run);
                run.Teleport(new Vector3(0, 10.3f, -12), Quaternion.Identity);
                run.Host.RunSeconds(1f);
            }
        }
        Assert.True(SceneObject.FindAllOfType<Felho>().Length <= 1, "more than one storm cloud");
        Assert.True(stormPasses >= 3 && strikes >= 1, $"{stormPasses} passes through the storm zone, {strikes} strikes");
        Assert.True(dropper.Dropped >= 4, $"{dropper.Dropped} crates dropped in ten minutes");
        Assert.True(felled >= 1, $"no tree was felled in {rams} rams over {leg} legs ({closedMilestones} milestone windows closed): {string.Join(", ", missed)}");
        Assert.True(scarecrows >= 1, "no scarecrow was broken");
        Assert.True(toiletHits >= 1, "no toilet was hit");
        Assert.True(run.Game.CoinNum > coinsAtStart, "no coin or tree paid");
        Assert.True(saucer.MissionsDrawn >= 5 && woken >= 1, $"the saucer drew {saucer.MissionsDrawn} missions and was woken {woken} times");
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, "errors logged:\n" + string.Join("\n", bad.Take(10)));
    }

    /// <summary>
    /// Closes a milestone window as a player would (a farming-time power-up on the way can bring the active-time
    /// milestone): while it shows the tractor is held. How many were open.
    /// </summary>
    private static int CloseMilestones()
    {
        var gui = GuiMain.Instance!;
        var windows = new (SceneObject? Window, Action Close)[]
        {
            (gui.winMilestone_1_6, gui.milestoneEnd1_6), (gui.winMilestone_10, gui.milestoneEnd10), (gui.winMilestone_10p, gui.milestoneEnd10p),
            (gui.winMilestone_1h, gui.milestoneEnd1h), (gui.winMilestone_60Kmh, gui.milestoneEnd60Kmh), (gui.winMilestone_100Kmh, gui.milestoneEnd100Kmh),
        };
        int open = 0;
        foreach (var (window, close) in windows)
            if (window is { ActiveSelf: true }) { close(); open++; }
        return open;
    }

    /// <summary>The tractor drives into a standing scarecrow from 6 m south of it; whether it broke.</summary>
    private static bool RamScarecrow(PracticeRun run)
    {
        var scarecrow = SceneObject.FindAllOfType<Madarijeszto_hit>().First(m => !m.IsBroken && m.SceneObject.Name.StartsWith("Scarecrow", StringComparison.Ordinal));
        var p = scarecrow.Transform.Position;
        run.Teleport(new Vector3(p.X, p.Y + 1.4f, p.Z - 6f), Quaternion.Identity);
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(2.5f);
        run.Host.SetAxis("Vertical", null);
        return scarecrow.IsBroken;
    }

    /// <summary>The tractor drives into a toilet from its pad's side; how many crashes it made.</summary>
    private static int RamToilet(PracticeRun run)
    {
        var toilets = SceneObject.FindAllOfType<Toitoi>();
        var toilet = toilets[Array.FindIndex(toilets, t => t.Crashes == toilets.Min(o => o.Crashes))];
        int before = toilet.Crashes;
        var t = toilet.Transform;
        var from = t.Position + Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z)) * 6f;
        var facing = t.Position - from;
        run.Teleport(new Vector3(from.X, t.Position.Y + 1.4f, from.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(2.5f);
        run.Host.SetAxis("Vertical", null);
        return toilet.Crashes - before;
    }
}
