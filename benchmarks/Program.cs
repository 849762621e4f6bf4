/*
 * Runs the benchmark suite named by the first command-line argument, or all of them in turn when
 * none is given. Exit code 0 means the chosen suites ran to their end, 2 that the name was
 * unknown.
 */
using Glenhaul.Benchmarks;

var which = args.Length > 0 ? args[0] : "all";
var suites = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineBenchmarks.Run,
    ["gamestart"] = GameStartBenchmarks.Run,
    ["physics"] = PhysicsBenchmarks.Run,
    ["render"] = RenderBenchmarks.Run,
    ["driving"] = DrivingBenchmarks.Run,
    ["practice"] = PracticeBenchmarks.Run,
    ["camera"] = CameraBenchmarks.Run,
    ["haulage"] = HaulageBenchmarks.Run,
    ["weave"] = WeaveBenchmarks.Run,
    ["levelstep"] = LevelStepBenchmarks.Run,
    ["bot"] = BotBenchmarks.Run,
    ["menus"] = MenuBenchmarks.Run,
    ["soak"] = SoakBenchmarks.Run,
    ["gui"] = GuiBenchmarks.Run,
    ["hud"] = HudBenchmarks.Run,
    ["level"] = LevelFrameBenchmarks.Run,
    ["bundles"] = BundleBenchmarks.Run,
    ["ads"] = AdBenchmarks.Run,
    ["stats"] = StatsBenchmarks.Run,
    ["living"] = () => { LivingFarmBenchmarks.Run(); TrafficBenchmarks.Run(); },
};
if (which == "all")
{
    // An exception thrown by one suite ends the loop, so the suites after it do not run.
    foreach (var run in suites.Values) run();
    return 0;
}
if (!suites.TryGetValue(which, out var suite))
{
    // Goes to the error stream, which keeps it out of redirected results.
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: all, {string.Join(", ", suites.Keys)}");
    return 2;
}
suite();
return 0;
