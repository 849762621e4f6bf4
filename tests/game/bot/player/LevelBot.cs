using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Glenhaul.Platform;

namespace Glenhaul.Bot;

/// <summary>What the result window said about a finished level, and what the run took.</summary>
public sealed record LevelOutcome(int Level, int Seconds, int Stars, int Deliveries, int Losses, int Coins, int Restarts, int Refills, float Metres, int Health)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"level {Level}: {Seconds / 60}:{Seconds % 60:00}, {Stars} stars, {Deliveries} whole, {Losses} short, {Coins} coins, {Restarts} restarts, {Refills} refills, {Metres:0} m, health {Health}");
}

/// <summary>
/// A headless player of the haulage levels. It knows the farm's map (the road file) and sees what a player sees: the
/// pulsing rectangles, the trailer on the start rectangle with its drawbar eye, the HUD and the windows. It drives
/// only through the "Vertical" and "Horizontal" axes and presses only the buttons the windows show: it backs onto
/// the trailer (coupling happens by itself), tows the load by road, stops in the target square, presses disconnect,
/// reads each notice, refills the tank when it runs dry (the HUD's refuel button shows only then) and takes the result. <see cref="Seed"/> drives the optional
/// detours of a soak run; two runs with the same seed are the same run.
/// </summary>
public sealed class LevelBot
{
    /// <summary>Top speed empty (the first tractor makes 20 km/h).</summary>
    public float EmptyKmh { get; init; } = 19f;

    /// <summary>Top speed towing a load; bends and the stop are planned slower.</summary>
    public float LoadedKmh { get; init; } = 16f;

    /// <summary>The chance (0..1) of a short detour before each leg; 0 for a straight run.</summary>
    public float DetourChance { get; init; }

    public int Seed { get; }

    /// <summary>Raised with a window's name before the bot answers it (a watcher may look at it first).</summary>
    public event Action<string>? Answering;

    /// <summary>Raised every frame the bot drives with no window up.</summary>
    public event Action? Driving;

    /// <summary>Raised when the result window shows, before the bot reads and closes it.</summary>
    public event Action? Finishing;

    /// <summary>A newcomer: takes the tutorial the first level offers and reads every page, instead of declining it.</summary>
    public bool TakesTutorial { get; init; }

    private readonly IBotHands host;
    private readonly FarmRoads roads;
    private readonly PlayerView view;
    private readonly Pilot pilot;
    private readonly Random random;
    private int restarts, refills;
    private bool repairing;
    private bool levelOver;

    /// <summary>Frames to let the level settle after a window's button, before the bot looks at the farm again.</summary>
    private const int SettleFrames = 20;

    /// <summary>The bot looks again at the farm from this frame on.</summary>
    private int settledAt;

    public LevelBot(HeadlessHost host, FarmRoads? roads = null, int seed = 1) : this(new HeadlessHands(host), roads, seed)
    {
    }

    public LevelBot(IBotHands host, FarmRoads? roads = null, int seed = 1)
    {
        this.host = host;
        this.roads = roads ?? FarmRoads.Load();
        view = new PlayerView(this.roads);
        pilot = new Pilot(host, view) { Tend = Tend };
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Metres the bot has driven, on the ground, over all its runs.</summary>
    public float Metres => pilot.Distance;

    /// <summary>Lines written while playing: what the bot did and saw, for a failure's message.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Plays haulage level <paramref name="levelIndex"/> (0-based) to its result with tractor <paramref name="car"/>,
    /// from the moment the game would start it (the level list's choice), and takes the result; the game is then back
    /// at the level list. Throws, with the journal, if the level cannot be finished within <paramref name="maxMinutes"/>
    /// of game time.
    /// </summary>
    public LevelOutcome PlayLevel(GameMain game, int levelIndex, int car = 0, float maxMinutes = 20f)
    {
        Journal.Add($"start level {levelIndex + 1}");
        if (!game.StartRun(RunRequest.Haulage(levelIndex, car))) throw new InvalidOperationException($"Level {levelIndex + 1} did not start.");
        return PlayStartedLevel(levelIndex, maxMinutes);
    }

    /// <summary>Plays a haulage level that has just been started (by the menus, say) to its result, as <see cref="PlayLevel"/> does.</summary>
    public LevelOutcome PlayStartedLevel(int levelIndex, float maxMinutes = 20f)
    {
        restarts = refills = 0;
        lastClock = 0;
        levelOver = false;
        float metresBefore = pilot.Distance;
        host.RunUntil(() => PlayerView.Showing("AssignmentWindow") && CarControll.Instance, 900, "the level's task");
        view.Forget();
        int frameLimit = pilot.Frames + (int)(maxMinutes * 60f / host.FrameTime);
        LevelOutcome? outcome = null;
        int stuck = 0;
        try
        {
            while (outcome is null)
            {
                if (pilot.Frames > frameLimit) throw new TimeoutException($"Level {levelIndex + 1} was not finished within {maxMinutes} minutes.");
                if (PlayerView.Showing("FinishWindow"))
                {
                    Finishing?.Invoke();
                    outcome = TakeResult(levelIndex + 1, pilot.Distance - metresBefore);
                    break;
                }
                if (!Tend() || AnyWindow() || pilot.Frames < settledAt)
                {
                    pilot.Idle(0.1f);
                    continue;
                }
                try
                {
                    if (PlayerView.ConnectButtonShowing) Deliver();
                    else Collect();
                    stuck = 0;
                }
                catch (Pilot.StuckException ex) when (++stuck <= 6)
                {
                    // Back off whatever stopped it, then plan the leg again from there.
                    Journal.Add(ex.Message + "; backing off");
                    pilot.Straight(4f, reverse: true, kmh: 4f);
                    pilot.Straight(1f, reverse: false, kmh: 3f);
                }
            }
        }
        catch (Exception ex) when (ex is not LevelBotException)
        {
            throw new LevelBotException($"Level {levelIndex + 1}: {ex.Message}\n  " + string.Join("\n  ", Journal.TakeLast(60)), ex);
        }
        host.RunUntil(() => !CarControll.Instance, 600, "the way back to the level list");
        return outcome;
    }

    /// <summary>Drives about the farm for <paramref name="seconds"/> of game time, road to road, in a practice run already started.</summary>
    public void Wander(float seconds)
    {
        int end = pilot.Frames + (int)(seconds / host.FrameTime);
        var stageNames = roads.Stages.Keys.ToArray();
        pilot.Watch = () => pilot.Frames < end;
        while (pilot.Frames < end)
        {
            var goal = roads.Stages[stageNames[random.Next(stageNames.Length)]];
            if (Vector2.Distance(goal, view.TractorAt) < 20f) continue;
            try
            {
                if (!pilot.Follow(roads.Route(view.TractorAt, goal), EmptyKmh, stopRadius: 4f, stop: false, timeoutSeconds: seconds + 600f)) pilot.Idle(0.5f);
            }
            catch (Pilot.StuckException ex)
            {
                // Parked trailers stand by the yard's road: back off and pick another stage.
                Journal.Add(ex.Message + "; backing off");
                pilot.Straight(5f, reverse: true, kmh: 4f);
            }
        }
        pilot.Watch = null;
        pilot.Halt();
    }

    // ---- a turn ----

    /// <summary>To the trailer on the pulsing start rectangle, lined up in front of its drawbar, and back onto it.</summary>
    private void Collect()
    {
        var start = view.StartRectangle();
        var trailer = start is null ? null : PlayerView.TrailerOn(start);
        if (start is null || trailer is null)
        {
            pilot.Idle(0.2f);
            return;
        }
        var (eye, axis) = PlayerView.Drawbar(trailer);
        Journal.Add($"collect {trailer.Name} at {start.Name}: eye {eye}, tractor {view.TractorAt}");
        var lineUp = eye + axis * 5f;
        var backFrom = eye + axis * 12f;
        var path = roads.Route(view.TractorAt, lineUp);
        Detour(path);
        path.Add(backFrom);
        AroundTrailer(path, trailer, axis);
        Journal.Add("  way " + string.Join(" ", path.Take(6).Select(p => $"({p.X:0},{p.Y:0})")) + $" heading {view.TractorForward}");
        pilot.Watch = () => view.StartRectangle() == start && trailer.ActiveInHierarchy;
        try
        {
            if (!pilot.Follow(path, EmptyKmh, stopRadius: 1.2f)) return;
        }
        finally
        {
            pilot.Watch = null;
        }

        for (int attempt = 0; attempt < 3 && !levelOver; attempt++)
        {
            if (pilot.BackTo(eye, () => PlayerView.ConnectButtonShowing, radius: 0.2f, timeoutSeconds: 40f))
            {
                Journal.Add($"coupled after {attempt + 1} tries");
                return;
            }
            // A window that cut the backing short (the tutorial's page on coupling) hides the HUD: read it once more without.
            for (int i = 0; i < 30 && !levelOver && !pilot.Idle(0.1f); i++) { }
            if (levelOver) return;
            if (PlayerView.ConnectButtonShowing)
            {
                Journal.Add($"coupled after {attempt + 1} tries");
                return;
            }
            Journal.Add($"missed the eye: hitch {view.HitchAt}, eye {eye}; again");
            // Pull out along the drawbar's line and try again.
            if (!pilot.Follow(new List<Vector2> { view.TractorAt, eye + axis * 5f, eye + axis * 13f }, 6f, stopRadius: 1f)) return;
        }
    }

    /// <summary>By road to the pulsing target square, stopped in its middle; disconnect once the button pulses.</summary>
    private void Deliver()
    {
        var target = view.TargetSquare();
        if (target is null)
        {
            pilot.Idle(0.2f);
            return;
        }
        var path = roads.Route(view.TractorAt, target.Centre);
        Journal.Add($"deliver to {target.Name}: {FarmRoads.Length(path):0} m");
        var pieces = PlayerView.CargoPieces().Length;
        pilot.Watch = () => view.TargetSquare() == target && PlayerView.ConnectButtonShowing;
        try
        {
            if (!pilot.Follow(path, LoadedKmh, stopRadius: 1.2f, lookahead: 7f, bendKmh: 5f, mayBack: false)) return;
        }
        finally
        {
            pilot.Watch = null;
        }
        if (target.Inside(view.TractorAt) < 3f)
        {
            Journal.Add($"stopped off the square's middle at {view.TractorAt}; edging in");
            if (!pilot.Follow(new List<Vector2> { view.TractorAt, target.Centre }, 4f, stopRadius: 0.8f, mayBack: false)) return;
        }
        // The disconnect button pulses while the tractor stands in place.
        bool inPlace = false;
        for (int i = 0; i < 40 && !inPlace; i++)
        {
            if (!pilot.Idle(1f / 60f)) return;
            inPlace = PlayerView.ConnectButtonAlpha < 0.95f;
        }
        if (!inPlace)
        {
            Journal.Add($"not in place at {view.TractorAt} (square {target.Centre}); trying the middle again");
            pilot.Straight(3f, reverse: false, kmh: 3f);
            return;
        }
        Journal.Add($"in place at {view.TractorAt}; pieces seen {pieces} -> {PlayerView.CargoPieces().Length}; disconnect");
        host.Press("IngameGui", "ConnectButton");
        pilot.Idle(0.1f);
    }

    /// <summary>
    /// Where a leg would run through the trailer itself, the way goes round it instead, on the side the tractor comes
    /// from: two points beside the trailer, a tractor's width clear of it.
    /// </summary>
    private static void AroundTrailer(List<Vector2> path, SceneObject trailer, Vector2 axis)
    {
        var centre = PlayerView.Ground(trailer.Transform.Position);
        var across = new Vector2(axis.Y, -axis.X);
        const float halfLength = 7.5f, halfWidth = 5f;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            if (!Crosses(path[i], path[i + 1], centre, axis, halfLength, halfWidth)) continue;
            float side = Vector2.Dot(path[i] - centre, across) >= 0f ? 1f : -1f;
            bool fromBehind = Vector2.Dot(path[i] - centre, axis) < 0f;
            var near = centre + across * side * 6.5f + axis * (fromBehind ? -4f : 4f);
            var far = centre + across * side * 6.5f + axis * (fromBehind ? 4f : -4f);
            path.Insert(i + 1, near);
            path.Insert(i + 2, far);
            return;
        }
    }

    /// <summary>Whether the segment passes through the box (centre, axis, half sizes) on the ground.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 centre, Vector2 axis, float halfLength, float halfWidth)
    {
        var across = new Vector2(axis.Y, -axis.X);
        int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.5f) + 1;
        for (int k = 0; k <= steps; k++)
        {
            var d = Vector2.Lerp(a, b, k / (float)steps) - centre;
            if (MathF.Abs(Vector2.Dot(d, axis)) < halfLength && MathF.Abs(Vector2.Dot(d, across)) < halfWidth) return true;
        }
        return false;
    }

    /// <summary>A seeded detour: now and then the bot first drives to a point a little off its way.</summary>
    private void Detour(List<Vector2> path)
    {
        if (DetourChance <= 0f || random.NextDouble() >= DetourChance || path.Count < 3) return;
        var at = path[1];
        var aside = new Vector2((float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 6f - 3f);
        path.Insert(1, at + aside);
    }


    /// <summary>The level clock as last seen on the HUD (the result window covers it).</summary>
    private int lastClock;

    /// <summary>The HUD's task counter as last seen.</summary>
    private (int Done, int All) lastTasks;

    /// <summary>The health bar as last seen.</summary>
    private int lastHealth;

    // ---- the windows ----

    private static readonly string[] Windows =
        { "AssignmentWindow", "TutorialWindow", "TurnFinishedWindow", "CargoLostWindow", "FuelNeedWindow", "FuelBuyWindow", "RepairWindow", "FinishWindow" };

    private static bool AnyWindow() => Windows.Any(PlayerView.Showing);

    /// <summary>
    /// Answers whatever window is up, as a player would: reads the task and the turn notice, restarts after a lost
    /// load, refuels an empty tank, waits for the free repair. False when the level has moved on under the drive
    /// (a turn ended, the load was lost, the level finished), so the manoeuvre in hand stops.
    /// </summary>
    private bool Tend()
    {
        if (PlayerView.ClockSeconds is >= 0 and var clock) lastClock = clock;
        if (PlayerView.Tasks is { Done: >= 0 } tasks) lastTasks = tasks;
        if (PlayerView.Health is >= 0 and var health) lastHealth = health;
        bool carryOn = true;
        if (PlayerView.Showing("FinishWindow"))
        {
            levelOver = true;
            return false;
        }
        foreach (var window in Windows)
            if (PlayerView.Showing(window)) Answering?.Invoke(window);
        if (PlayerView.Showing("TurnFinishedWindow"))
        {
            Journal.Add($"turn delivered at {lastClock} s (tasks {lastTasks.Done}/{lastTasks.All} before it)");
            host.Press("TurnFinishedWindow", "ButtonOk");
            carryOn = false;
        }
        if (PlayerView.Showing("CargoLostWindow"))
        {
            Journal.Add("the whole load was lost: restart");
            restarts++;
            host.Press("CargoLostWindow", "ButtonRestart");
            carryOn = false;
        }
        if (PlayerView.Showing("TutorialWindow"))
        {
            // The bot knows the farm: it declines the tutorial unless it plays a newcomer, and reads any page a run shows.
            Journal.Add($"tutorial at {lastClock} s: " + PlayerView.LabelIn("TutorialWindow", "Message"));
            if (!host.Press("TutorialWindow", TakesTutorial ? "ButtonFirst" : "ButtonCancel")) host.Press("TutorialWindow", "ButtonOk");
            carryOn = false;
        }
        if (PlayerView.Showing("AssignmentWindow"))
        {
            Journal.Add("task: " + PlayerView.LabelText("AssignmentMessage"));
            host.Press("AssignmentWindow", "ButtonOk");
            carryOn = false;
        }
        if (PlayerView.Showing("FuelNeedWindow"))
        {
            Journal.Add($"out of fuel (gauge {PlayerView.FuelGauge:0.00}): refill");
            refills++;
            host.Press("FuelNeedWindow", "GetFuelButton");
        }
        if (PlayerView.Showing("RepairWindow") && !repairing)
        {
            // The free repair when it is offered, else what the window offers instead.
            repairing = host.Press("RepairWindow", "FreeRepairButton") || host.Press("RepairWindow", "VideoRepairButton") || host.Press("RepairWindow", "CoinRepairButton");
            Journal.Add($"the tractor is broken (health {PlayerView.Health}): repair {(repairing ? "asked for" : "not offered")}");
        }
        if (!PlayerView.Showing("RepairWindow")) repairing = false;
        if (!carryOn) settledAt = pilot.Frames + SettleFrames;
        else if (Driving is { } driving && !AnyWindow()) driving();
        return carryOn;
    }

    private LevelOutcome TakeResult(int level, float metres)
    {
        int seconds = PlayerView.ClockSeconds is >= 0 and var shown ? shown : lastClock;
        int stars = PlayerView.Showing("TreeStar") ? 3 : PlayerView.Showing("TwoStar") ? 2 : PlayerView.Showing("OneStar") ? 1 : 0;
        var (whole, _) = Fraction(PlayerView.LabelIn("FinishWindow", "FullCargoLabel"));
        var (lost, _) = Fraction(PlayerView.LabelIn("FinishWindow", "LostCargoLabel"));
        var overall = Regex.Match(PlayerView.LabelIn("FinishWindow", "OwerallLabel"), @"-?\d+");
        int coins = overall.Success ? int.Parse(overall.Value, CultureInfo.InvariantCulture) : 0;
        var outcome = new LevelOutcome(level, seconds, stars, whole, lost, coins, restarts, refills, metres, lastHealth);
        Journal.Add(outcome.ToString());
        host.Press("FinishWindow", "ButtonOk");
        return outcome;
    }

    private static (int Count, int Of) Fraction(string text)
    {
        var m = Regex.Match(text, @"(-?\d+)/(\d+)");
        return m.Success ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : (-1, -1);
    }
}

/// <summary>The bot could not finish a level; the message carries the last lines of its journal.</summary>
public sealed class LevelBotException(string message, Exception inner) : Exception(message, inner);
