/*
 * Holds both game data documents against the rules that make a level playable. Most tests run once
 * for each document: LevelDocuments.Read fills a new GameMain from the XML, and the test walks its
 * LevelHaulage list. Faults are gathered in a list and asserted once at the end, so one run names
 * every faulty level instead of only the first. Some rules need the data alone; others open a
 * GameSession to look into cargo templates or the farm scene, or measure a Route over the road
 * map. The last tests compare the two editions and the course of difficulty from level to level.
 */
using System.Xml;
using Glenhaul.Platform;
using Glenhaul.Tools.LevelGen;

namespace Glenhaul.Tests;

/// <summary>The thirty levels of both game data documents: deliveries that can be set up, loaded, reached and paid for.</summary>
public class LevelDocumentTests
{
    public static TheoryData<string> Documents() => LevelDocuments.Both();

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_level_has_deliveries_of_at_least_one_turn_and_no_tractor_element(string file)
    {
        var game = LevelDocuments.Read(file);
        Assert.Equal(30, game.LevelHaulage.Count);
        var problems = new List<string>();
        foreach (var level in game.LevelHaulage)
        {
            if (level.Scenarios.Count == 0) problems.Add($"level {level.iLevelNum} has no scenarios");
            foreach (var s in level.Scenarios.Where(s => s.turnNumber < 1))
                problems.Add($"level {level.iLevelNum}: {s.sStartLoc} to {s.sEndLoc} has turn {s.turnNumber}");
            // The level's delivery count is the sum of turns, not of scenarios or pieces:
            // scenarios of 2 and 1 turns must give 3.
            if (level.MaxCargoInLevel != level.Scenarios.Sum(s => s.turnNumber)) problems.Add($"level {level.iLevelNum} counts its deliveries wrong");
        }
        Assert.True(problems.Count == 0, file + ":\n" + string.Join("\n", problems));

        // Every "Tractor" element counts as a tractor of the progress file's layout: the garage's eight and no more.
        var doc = new XmlDocument();
        doc.LoadXml(LevelDocuments.Text(file));
        // GetElementsByTagName searches the whole document at any depth, so one such element
        // inside a level would raise the count to 9. The XPath query after it says whether the
        // levels are to blame.
        Assert.Equal(8, doc.GetElementsByTagName("Tractor").Count);
        Assert.Equal(0, doc.SelectNodes("//HAULAGE//Tractor")!.Count);
        Assert.Equal(8, game.Traktors.Count);
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Liquids_go_only_in_their_own_tank_and_solid_loads_never_in_a_tank(string file)
    {
        var liquids = new[] { "Water", "Gas", "Milk", "Soda" };
        // Each liquid's tank is named after it in lower case: "Water" belongs in "Ut06_water".
        var tanks = liquids.Select(l => "Ut06_" + l.ToLowerInvariant()).ToHashSet();
        var wrong = new List<string>();
        foreach (var level in LevelDocuments.Read(file).LevelHaulage)
            foreach (var s in level.Scenarios)
            {
                // The comparison is case-sensitive. A cargo written "water" counts as solid, and
                // in "Ut06_water" it is then reported as a solid load in a tank.
                bool liquid = liquids.Contains(s.sSzallitmany);
                if (liquid && s.sPotkocsi != "Ut06_" + s.sSzallitmany.ToLowerInvariant()) wrong.Add($"level {level.iLevelNum}: {s.sSzallitmany} in {s.sPotkocsi}");
                if (!liquid && tanks.Contains(s.sPotkocsi)) wrong.Add($"level {level.iLevelNum}: {s.sSzallitmany} in the tank {s.sPotkocsi}");
                // Checked apart from the two rules above, so a delivery of nothing in a tank is
                // listed twice, once for each rule it breaks.
                if (s.sSzallitmany == "none") wrong.Add($"level {level.iLevelNum}: a delivery of nothing in {s.sPotkocsi}");
            }
        Assert.True(wrong.Count == 0, file + ":\n" + string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void MaxCargoNum_is_the_number_of_pieces_tagged_szalitmany_in_the_cargo_template(string file)
    {
        // Nothing below names the session; it is held open for the templates that are loaded and
        // instantiated. Using declarations are disposed in reverse order, so the session closes
        // before its folder goes.
        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        // Piece counts by cargo name: each solid cargo is instantiated once per document, however
        // many scenarios carry it.
        var pieces = new Dictionary<string, int>();
        var wrong = new List<string>();
        foreach (var level in LevelDocuments.Read(file).LevelHaulage)
            foreach (var s in level.Scenarios)
            {
                // A liquid is carried without pieces, so its count must be 0, and no template is
                // looked up for it.
                if (LevelDescriptor.IsLiquid(s.sSzallitmany))
                {
                    if (s.iMaxCargoNum != 0) wrong.Add($"level {level.iLevelNum}: {s.sSzallitmany} has MaxCargoNum {s.iMaxCargoNum}, not 0");
                    continue;
                }
                if (!pieces.TryGetValue(s.sSzallitmany, out int n))
                {
                    var template = Resources.LoadTemplate("prefabs/" + s.sSzallitmany);
                    Assert.True(template is not null, $"no cargo template prefabs/{s.sSzallitmany}");
                    var cargo = SceneObject.Instantiate(template!, new System.Numerics.Vector3(0, -40, 0));
                    // Counted in this instance's own tree and not by a search of the world,
                    // because the cargoes counted earlier still exist and their pieces would be
                    // added in.
                    pieces[s.sSzallitmany] = n = Tagged(cargo.Transform);
                    Assert.True(n > 0, $"prefabs/{s.sSzallitmany} has no piece tagged szalitmany");
                }
                if (s.iMaxCargoNum != n) wrong.Add($"level {level.iLevelNum}: {s.sSzallitmany} has MaxCargoNum {s.iMaxCargoNum}, its template {n} pieces");
            }
        Assert.True(wrong.Count == 0, file + ":\n" + string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_location_a_level_names_is_in_the_farm_with_a_transparent_textured_renderer(string file)
    {
        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        session.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        var missing = new List<string>();
        foreach (var level in LevelDocuments.Read(file).LevelHaulage)
            foreach (var name in level.Scenarios.SelectMany(s => new[] { s.sStartLoc, s.sEndLoc }).Distinct())
            {
                // A location that is absent and one that has no mesh renderer in its tree both
                // come out as null, and are reported alike.
                var renderer = SceneObject.Find(name)?.GetComponentInChildren<MeshRenderer>();
                // The rectangle's pulse works through the alpha of its material, so an opaque
                // shader would hide it; and without a texture there is no outline to show.
                if (renderer is null) missing.Add($"level {level.iLevelNum}: '{name}' is not in the farm with a renderer");
                else if (!renderer.Material.Shader.IsTransparent || renderer.Material.MainTexture is null)
                    missing.Add($"level {level.iLevelNum}: '{name}' is not drawn with a texture on the transparent shader");
            }
        Assert.True(missing.Count == 0, file + ":\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// A three-star time no run of the first tractor can make, or a level whose competent run needs more fuel than the
    /// refills its table row expects, cannot be played as designed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_time_limit_is_within_the_first_tractors_reach_and_on_the_fuel_its_level_expects(string file)
    {
        var roads = LevelDocuments.Roads();
        var tractor = LevelDocuments.Tractor();
        var problems = new List<string>();
        foreach (var level in LevelDocuments.Read(file).LevelHaulage)
        {
            var route = Route.Of(Level.StartPointOf(level.iLevelNum), LevelDocuments.Deliveries(level), roads);
            // The table is ordered by level number, which starts at 1, so level 1 is found at
            // index 0.
            int refills = LevelTable.All[level.iLevelNum - 1].Refills;
            // Without a time limit the route's own estimate stands for a competent run. A timed
            // level replaces it below with its three-star time, since that is the run its fuel has
            // to last for.
            float competent = route.EstimateSeconds;
            if (level.actRevardType == 0)
            {
                float three = LevelDocuments.Seconds(level.revTime3star);
                // Only the strictest of the three times is tested: if the first tractor cannot
                // make it even flat out, three stars are out of reach.
                if (three < route.QuickestSeconds(tractor))
                    problems.Add($"level {level.iLevelNum}: three stars at {three} s, but flat out the first tractor needs {route.QuickestSeconds(tractor):0} s");
                competent = three;
            }
            // Fuel burns by the second, not by the metre. The tank the level starts with comes on
            // top of the refills, so 1 refill allows two tanks and 0 refills only one.
            float fuel = competent * tractor.BurnPerSecond;
            if (fuel > tractor.Tank * (1 + refills))
                problems.Add($"level {level.iLevelNum}: {competent:0} s of driving burns {fuel:0}, more than {1 + refills} tank(s) of {tractor.Tank}");
        }
        Assert.True(problems.Count == 0, file + ":\n" + string.Join("\n", problems));
        // The first levels are learnt on one tank.
        Assert.All(LevelTable.All.Take(8), l => Assert.Equal(0, l.Refills));
    }

    [Fact]
    public void Both_editions_hold_the_same_levels_and_the_paid_one_pays_more()
    {
        var free = LevelDocuments.Read(LevelDocuments.Names[0]);
        var paid = LevelDocuments.Read(LevelDocuments.Names[1]);
        for (int i = 0; i < 30; i++)
        {
            var f = free.LevelHaulage[i];
            var p = paid.LevelHaulage[i];
            // Describe leaves the rewards out, so the levels can be required to be equal here
            // while the next line requires the pay to differ.
            Assert.Equal(Describe(f), Describe(p));
            // Both rewards must be strictly higher; a level that pays the same in either one
            // fails.
            Assert.True(p.reward_fully_coins > f.reward_fully_coins && p.reward_coins > f.reward_coins, $"level {i + 1}: the paid edition pays {p.reward_fully_coins}/{p.reward_coins}, the free one {f.reward_fully_coins}/{f.reward_coins}");
        }
    }

    [Fact]
    public void Levels_grow_longer_and_harder_to_rate()
    {
        var roads = LevelDocuments.Roads();
        var levels = LevelDocuments.Read(LevelDocuments.Names[0]).LevelHaulage;
        // The range takes in its start and leaves out its end, counted from 0: Metres(10, 20)
        // averages levels 11 to 20.
        float Metres(int from, int to) => levels.Skip(from).Take(to - from).Average(l => Route.Of(Level.StartPointOf(l.iLevelNum), LevelDocuments.Deliveries(l), roads).Metres);
        float early = Metres(0, 10), middle = Metres(10, 20), late = Metres(20, 30);
        Assert.True(early < middle && middle < late, $"average road per level: {early:0}, {middle:0}, {late:0} m");
        Assert.True(late > 1500f, $"the last ten levels average only {late:0} m of road");
        // The time limits tighten: late levels allow less time per kilometre than early ones.
        float Allowance(int from, int to) => levels.Skip(from).Take(to - from).Where(l => l.actRevardType == 0)
            .Average(l => LevelDocuments.Seconds(l.revTime3star) / Route.Of(Level.StartPointOf(l.iLevelNum), LevelDocuments.Deliveries(l), roads).EstimateSeconds);
        // The allowance is the three-star time divided by the route's estimated seconds, so long
        // and short levels compare fairly: 300 s for a route estimated at 250 s gives 1.2. Only
        // timed levels count, and as an average over nothing throws, each of the two ranges must
        // hold at least one.
        Assert.True(Allowance(20, 30) < Allowance(0, 10), "the late levels' three-star times are no tighter than the early ones'");
        Assert.Contains(levels.Skip(20), l => l.Scenarios.Any(s => s.sSzallitmany is "Logs" or "RoundStrawBale"));
        Assert.DoesNotContain(levels.Take(2), l => l.Scenarios.Any(s => s.sSzallitmany is "Logs" or "RoundStrawBale"));
    }

    [Fact]
    public void The_first_level_follows_the_tutorial_a_short_haul_from_the_load_in_front_of_the_player()
    {
        var first = LevelDocuments.Read(LevelDocuments.Names[0]).LevelHaulage[0];
        Assert.Equal("FarmCentre_From", first.Scenarios[0].sStartLoc);
        Assert.NotEqual("FarmCentre_To", first.Scenarios[0].sEndLoc);

        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        session.Host.Engine.LoadSceneNow(GameMain.LevelScene);
        var start = SceneObject.Find("FirstMissionStart")!.Transform;
        var load = SceneObject.Find("FarmCentre_From")!.Transform;
        // The load's position in the player's own frame: Z is the distance ahead and X the
        // distance to the side, whichever way the start point faces on the farm.
        var ahead = start.InverseTransformPoint(load.Position);
        // Near enough to be seen at once, yet not so near that the tractor starts on top of it.
        Assert.InRange(ahead.Z, 6f, 20f);
        Assert.InRange(ahead.X, -3f, 3f);
        var route = Route.Of(Level.StartPointOf(1), LevelDocuments.Deliveries(first), LevelDocuments.Roads());
        Assert.InRange(route.Metres, 30f, 200f);
    }

    /// <summary>
    /// Puts all that must agree between the editions into one string, so a failing comparison shows
    /// the field that differs. The T format prints only the time of day, to the second, so the date
    /// part of a limit plays no role. A new level field is compared only once it is added here.
    /// </summary>
    private static string Describe(LevelDescriptor l) =>
        $"{l.actRevardType} {l.revTime1star:T} {l.revTime2star:T} {l.revTime3star:T} {l.revCar1star} {l.revCar2star} {l.revCar3star}: " +
        string.Join("; ", l.Scenarios.Select(s => $"{s.sStartLoc} {s.sEndLoc} {s.sPotkocsi} {s.sSzallitmany} {s.turnNumber} {s.iMaxCargoNum} {s.sActual_cargo} {s.sActual_cargo_start} {s.sActual_cargo_end}"));

    /// <summary>
    /// Counts the object itself and then its whole tree. A leaf has no children and their sum is 0,
    /// so an untagged root with six tagged children gives 6.
    /// </summary>
    private static int Tagged(Transform t) => (t.SceneObject.Tag == "szalitmany" ? 1 : 0) + t.Children.Sum(Tagged);
}
