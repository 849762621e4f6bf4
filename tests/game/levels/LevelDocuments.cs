using System.Numerics;
using Glenhaul.Tools.LevelGen;

namespace Glenhaul.Tests;

/// <summary>The shipped game data documents as the game reads them, and the farm's road network beside "scene01".</summary>
internal static class LevelDocuments
{
    public static readonly string[] Names = { "data/GameData.xml", "data/GameDataPaid.xml" };

    public static TheoryData<string> Both() => new(Names);

    public static string Text(string file) => File.ReadAllText(Path.Combine(Repository.GameContent, file));

    public static GameMain Read(string file)
    {
        var game = new GameMain();
        game.InitLists();
        GameDataReader.Read(Text(file), file, game);
        return game;
    }

    public static RoadMap Roads() => RoadMap.Read(Path.Combine(Repository.GameContent, RoadMap.ResourcePath));

    public static FirstTractor Tractor() => FirstTractor.Read(Path.Combine(Repository.GameContent, FirstTractor.ResourcePath));

    /// <summary>A level's scenarios as deliveries between stages ("Barn_From" to "Silo_To" is Barn to Silo).</summary>
    public static Delivery[] Deliveries(LevelDescriptor level) => level.Scenarios.Select(s => new Delivery(
        Stage(s.sStartLoc, "_From"), Stage(s.sEndLoc, "_To"), s.sPotkocsi, s.sSzallitmany, s.turnNumber)).ToArray();

    public static float Seconds(DateTime limit) => (float)limit.TimeOfDay.TotalSeconds;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string Stage(string location, string suffix) =>
        location.EndsWith(suffix, StringComparison.Ordinal) ? location[..^suffix.Length]
            : throw new InvalidOperationException($"'{location}' does not end in {suffix}");
}
