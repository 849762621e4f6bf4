namespace Glenhaul.Tools.LevelGen;

/// <summary>
/// What a level asks of the driver: the metres by road of every leg in order (from the start point to the first
/// trailer, on to its target, back to the next trailer...) and the turns, with the time estimates derived from them.
/// </summary>
public sealed record Route(float Metres, int Turns)
{
    /// <summary>A competent player's average on the farm's roads with a load, the first tractor at 20 km/h top speed.</summary>
    public const float AverageKmh = 15f;

    /// <summary>Per turn on top of the driving: backing onto the drawbar, parking in the square, uncoupling.</summary>
    public const float HandlingSeconds = 30f;

    /// <summary>The least a turn's handling can take, for the fastest possible run.</summary>
    public const float QuickestHandlingSeconds = 15f;

    /// <summary>The time a competent player needs.</summary>
    public float EstimateSeconds => Metres / (AverageKmh / 3.6f) + Turns * HandlingSeconds;

    /// <summary>The fastest run the first tractor allows: flat out all the way and the quickest handling.</summary>
    public float QuickestSeconds(FirstTractor tractor) => Metres / (tractor.TopSpeedKmh / 3.6f) + Turns * QuickestHandlingSeconds;

    public static Route Of(Level level, RoadMap roads) => Of(level.StartPoint, level.Deliveries, roads);

    /// <summary>Each leg in turn order, from the start point (at the farm centre): empty to the trailer, loaded to the target.</summary>
    public static Route Of(string startPoint, IReadOnlyList<Delivery> deliveries, RoadMap roads)
    {
        var here = roads.StartPoint(startPoint);
        string stage = "FarmCentre";
        float metres = 0f;
        foreach (var d in deliveries)
        {
            var from = roads.Location(d.From + "_From");
            var to = roads.Location(d.To + "_To");
            for (int t = 0; t < d.Turns; t++)
            {
                metres += roads.Distance(here, stage, d.From, from) + roads.Distance(from, d.From, d.To, to);
                here = to;
                stage = d.To;
            }
        }
        return new Route(metres, deliveries.Sum(d => d.Turns));
    }
}
