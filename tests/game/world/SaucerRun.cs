using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>
/// A practice run with the farm's saucer held still in the air over the meadow, no mission active, so a test can
/// start the mission it is about and watch it play out.
/// </summary>
public sealed class SaucerRun : IDisposable
{
    public SaucerRun()
    {
        Run = new PracticeRun();
        Ufo = SceneObject.FindOfType<Ufo>() ?? throw new InvalidOperationException("The farm has no saucer.");
        Hold(Ufo.Transform.Position + new Vector3(0, 12, 0));
    }

    public PracticeRun Run { get; }

    public Ufo Ufo { get; }

    public HeadlessHost Host => Run.Host;

    public static SceneObject Cow => SceneObject.Find(Ufo.CowName) ?? throw new InvalidOperationException("There is no lying cow.");

    public static SceneObject Sheep => SceneObject.Find(Ufo.SheepName) ?? throw new InvalidOperationException("There is no sheep.");

    /// <summary>Flying, still, at <paramref name="at"/>, with nothing to do.</summary>
    public void Hold(Vector3 at)
    {
        var u = Ufo;
        u.missionbocitfelvesz = u.missionbocitpottyant = u.missionbaritfelvesz = u.missionbaritpottyant = u.missiontrakitscan = u.missionufonautak = false;
        u.lebeg = u.felszall = u.varakozik = u.elbujik = u.landinghide = u.landinganimhide = u.landing = u.landinganim = u.figyel = false;
        u.all = false;
        u.szall = true;
        u.Transform.Position = at;
        u.hova = at;
    }

    /// <summary>The saucer's active mission, by its flag's name ("" for none).</summary>
    public string Mission
    {
        get
        {
            var u = Ufo;
            if (u.missionbocitfelvesz) return "lift cow";
            if (u.missionbocitpottyant) return "drop cow";
            if (u.missionbaritfelvesz) return "lift sheep";
            if (u.missionbaritpottyant) return "drop sheep";
            if (u.missiontrakitscan) return "scan";
            if (u.missionufonautak) return "land aliens";
            return "";
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails naming what was awaited and the saucer's state.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.RunFrame();
        }
        if (done()) return;
        throw new Xunit.Sdk.XunitException($"Waited {seconds} s for {what}; the saucer is at {Ufo.Transform.Position} going to {Ufo.hova}, mission '{Mission}', " +
            $"counter {Ufo.missioncounter}, hovering {Ufo.lebeg}, hiding {Ufo.elbujik}, watching {Ufo.figyel}.");
    }

    /// <summary>Lifts the lying cow aboard, the real way.</summary>
    public void LiftTheCow()
    {
        Ufo.StartMission(Ufo.LiftCowDraw);
        RunUntil(() => Ufo.nalamaboci, 30f, "the cow to be aboard");
        Ufo.lebeg = false;
    }

    public IReadOnlyList<string> Problems(LogLevel atLeast) =>
        Host.Log.Entries.Where(e => e.Level >= atLeast).Select(e => e.Message).ToList();

    public void Dispose() => Run.Dispose();
}
