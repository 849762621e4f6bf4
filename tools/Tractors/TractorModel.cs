using System.Text.Json.Nodes;

namespace Glenhaul.Tools.Tractors;

/// <summary>
/// One garage tractor: its names, mass, colours and wheel layout. Optional values fall back to the defaults below,
/// which every model shares unless it says otherwise. Lengths in metres, +Z forward, the origin on the ground.
/// </summary>
public sealed record TractorModel
{
    /// <summary>The template's name ("prefabs/" + name), which is also the root object's name.</summary>
    public required string Name { get; init; }

    /// <summary>The catalogue entry under VehicleData/.</summary>
    public required string Data { get; init; }

    public required double Mass { get; init; }
    public required string Comment { get; init; }

    // Colours: body and rims always; the rest default to the body colour (lights and glass to their own).
    public required string Body { get; init; }
    public required string Rim { get; init; }
    public string? Trim { get; init; }
    public string? Roof { get; init; }
    public string? Guard { get; init; }
    public string? Cab { get; init; }
    public string Lights { get; init; } = "#FFF4C2";
    public string Glass { get; init; } = "#9CC7D9";

    // Wheels: radius, axle position along Z and half track across X, rear and front.
    public required double RearR { get; init; }
    public required double FrontR { get; init; }
    public required double RearZ { get; init; }
    public required double FrontZ { get; init; }
    public required double RearX { get; init; }
    public required double FrontX { get; init; }
    public double RearW { get; init; } = 0.45;
    public double FrontW { get; init; } = 0.28;

    /// <summary>Twin rear tyres.</summary>
    public bool Dual { get; init; }

    public double BonnetExtra { get; init; }
    public double ExhaustX { get; init; } = 0.32;

    /// <summary>The centre-of-mass marker.</summary>
    public double[] Com { get; init; } = { 0, 0.55, -0.2 };

    /// <summary>The model's own parts beyond the common look (loader arms, a tank, spikes...).</summary>
    public Func<TractorModel, IEnumerable<JsonObject>>? Extra { get; init; }
}
