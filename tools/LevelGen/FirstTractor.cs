using System.Text.Json;

namespace Glenhaul.Tools.LevelGen;

/// <summary>
/// The first tractor at the base of every upgrade ladder, as its catalogue entry (content/VehicleData/Traktor01.json)
/// says: what every level must be possible with.
/// </summary>
public sealed record FirstTractor(float TopSpeedKmh, float Tank, float BurnIdle, float BurnThrottle)
{
    public const string ResourcePath = "VehicleData/Traktor01.json";

    /// <summary>A competent run keeps the throttle down four fifths of the time (coupling and parking are the rest).</summary>
    public const float ThrottleShare = 0.8f;

    /// <summary>Fuel units burnt per second of level time on such a run.</summary>
    public float BurnPerSecond => (ThrottleShare * BurnThrottle + (1 - ThrottleShare) * BurnIdle) / 60f;

    public static FirstTractor Read(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var speed = root.GetProperty("speedUpgrades")[0];
            var fuel = root.GetProperty("fuelUpgrades")[0];
            return new FirstTractor(speed.GetProperty("maxSpeed").GetSingle(), fuel.GetProperty("fuel").GetSingle(),
                fuel.GetProperty("fuelUseIdle").GetSingle(), fuel.GetProperty("fuelUseThrottle").GetSingle());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or IOException)
        {
            throw new InvalidDataException($"{file}: the first tractor's base speed and fuel are not readable: {ex.Message}", ex);
        }
    }
}
