using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Glenhaul.Platform;

namespace Glenhaul;

public sealed partial class LevelRun
{
    private readonly List<string> runHashPoints = new();

    /// <summary>
    /// What identifies this run of the level: a chained SHA-256 over a line taken at each delivered turn and at the
    /// level's end (the clock, turns done, losses, coins, the tractor's and the trailer's poses), in lower-case hex.
    /// Poses are rounded to 1 mm and 0.01 degree and the clock to 1 ms, so float noise does not change it and a
    /// different run does. Empty until the first point of the run.
    /// </summary>
    public string RunHash { get; private set; } = "";

    /// <summary>The lines hashed so far this run, for telling where two runs part.</summary>
    public IReadOnlyList<string> RunHashPoints => runHashPoints;

    private void ResetRunHash()
    {
        runHashPoints.Clear();
        RunHash = "";
    }

    /// <summary>Adds the run's state now to the hash; <paramref name="what"/> says which point ("turn", "end").</summary>
    private void AddRunHashPoint(string what, LevelDescriptor level)
    {
        var inv = CultureInfo.InvariantCulture;
        var g = Game;
        var line = new StringBuilder();
        line.Append(inv, $"{what} clock={Math.Round(g.restSeconds * 1000.0).ToString(inv)}ms turns={level.FinishedTurn} lost={level.LostCargoInLevel} coins={g.CoinNum}");
        var car = CarControll.Instance;
        line.Append(" tractor=").Append(car ? Pose(car!.Transform) : "none");
        var trailer = Coupled(level) ?? ReferenceTrailer(level);
        line.Append(" trailer=").Append(trailer ? Pose(trailer!.Transform) : "none");
        var text = line.ToString();
        runHashPoints.Add(text);
        RunHash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(RunHash + "\n" + text)));
    }

    /// <summary>The coupled model of the scenario's trailer, when it hangs on the tractor.</summary>
    private SceneObject? Coupled(LevelDescriptor level)
    {
        var s = level.CurrentScenario;
        if (s is null || !Game.bCargoJoined) return null;
        return SceneObject.Find(s.sPotkocsi + "_b" + Template.CloneSuffix);
    }

    /// <summary>Position in millimetres and Euler angles in hundredths of a degree (0 to 359.99).</summary>
    private static string Pose(Transform t)
    {
        var p = t.Position;
        var e = t.EulerAngles;
        return string.Create(CultureInfo.InvariantCulture, $"{Mm(p.X)},{Mm(p.Y)},{Mm(p.Z)}/{Centi(e.X)},{Centi(e.Y)},{Centi(e.Z)}");
    }

    private static long Mm(float metres) => (long)Math.Round(metres * 1000.0);

    private static long Centi(float degrees)
    {
        long c = (long)Math.Round(degrees * 100.0) % 36000;
        return c < 0 ? c + 36000 : c;
    }
}
