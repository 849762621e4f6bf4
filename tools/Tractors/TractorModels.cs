/*
 * Holds the table of models from which the tractor content is made. TractorGen's program walks it
 * and has TractorTemplate turn each entry into a prefab file; TractorLook and TractorExtras read
 * the same entry for colours, sizes and extra parts. An entry is plain data: Extra holds a
 * reference to a method, which runs only when the parts are enumerated.
 */
namespace Glenhaul.Tools.Tractors;

/// <summary>The eight garage tractors, garage indices 0-7. Why these values: content/prefabs/TRACTORS.md.</summary>
public static class TractorModels
{
    /// <summary>
    /// A model's place in the array is its garage index, so inserting or reordering entries shifts
    /// the ones after. Name becomes the file name, the root object and the prefix of the wheel
    /// paths, while Data picks the VehicleData entry; the two may differ, as with traki_goblin and
    /// Goblin.
    /// </summary>
    public static readonly TractorModel[] All =
    {
        new()
        {
            // With no Trim, Roof, Guard or Cab given, those parts take the green of Body, while
            // lights and glass use the record's own defaults. The axles are 2.3 m apart, and RearX
            // is half the track, so the rear wheels stand 1.9 m apart. A rear radius of 0.75 puts
            // the wheel collider at height 0.85, half the suspension travel above the drawn wheel.
            Name = "Traktor01_join", Data = "Traktor01", Mass = 3500, Body = "#3E8E41", Rim = "#F2C230",
            RearR = 0.75, FrontR = 0.45, RearZ = -1.0, FrontZ = 1.3, RearX = 0.95, FrontX = 0.8,
            Comment = "Meadow Runner: the classic small green farm tractor, yellow rims.",
        },
        new()
        {
            Name = "Traktor02_join", Data = "Traktor02", Mass = 3700, Body = "#B8322A", Rim = "#EDEDED", Trim = "#EDEDED",
            RearR = 0.78, FrontR = 0.46, RearZ = -1.0, FrontZ = 1.35, RearX = 0.97, FrontX = 0.82,
            Comment = "A red tractor with white trim and rims.", Extra = TractorExtras.Loader,
        },
        new()
        {
            Name = "Traktor03_join", Data = "Traktor03", Mass = 3900, Body = "#2F5DA8", Rim = "#DADADA", Roof = "#FFFFFF",
            RearR = 0.8, FrontR = 0.48, RearZ = -1.05, FrontZ = 1.45, RearX = 1.0, FrontX = 0.85, BonnetExtra = 0.15,
            Comment = "A blue tractor with a long bonnet and a white roof.",
        },
        new()
        {
            Name = "Traktor04_join", Data = "Traktor04", Mass = 4100, Body = "#E3B22B", Rim = "#2A2A2A", Guard = "#2A2A2A", Roof = "#2A2A2A", Cab = "#2A2A2A",
            RearR = 0.82, FrontR = 0.5, RearZ = -1.05, FrontZ = 1.5, RearX = 1.02, FrontX = 0.86,
            Comment = "A yellow and black tractor on big wheels.",
        },
        new()
        {
            Name = "Traktor05_join", Data = "Traktor05", Mass = 4400, Body = "#D9661F", Rim = "#C8C8C8", Roof = "#3A3A3A",
            RearR = 0.85, FrontR = 0.55, RearZ = -1.1, FrontZ = 1.6, RearX = 1.05, FrontX = 0.9, RearW = 0.42, Dual = true,
            Comment = "A large modern orange tractor with twin rear tyres, front weights and roof lights.", Extra = TractorExtras.Modern,
        },
        new()
        {
            Name = "FireTraki", Data = "FireTraki", Mass = 4200, Body = "#C81E1E", Rim = "#EDEDED", Roof = "#EDEDED",
            RearR = 0.8, FrontR = 0.5, RearZ = -1.05, FrontZ = 1.45, RearX = 1.0, FrontX = 0.85,
            Comment = "The fire tractor: red, a water tank behind the cab, a hose reel and beacons.", Extra = TractorExtras.Fire,
        },
        new()
        {
            Name = "traki_goblin", Data = "Goblin", Mass = 4000, Body = "#2E5E1E", Rim = "#6B2FA3", Trim = "#1E3A12", Guard = "#1E3A12", Roof = "#3B2A1A",
            Lights = "#FF2A00", Glass = "#8FA86A",
            RearR = 0.82, FrontR = 0.5, RearZ = -1.05, FrontZ = 1.45, RearX = 1.0, FrontX = 0.85,
            Comment = "The goblin tractor: swamp green with bone spikes, horns, red eyes and a toothy jaw.", Extra = TractorExtras.Goblin,
        },
        new()
        {
            Name = "Traki7ufo", Data = "Traki7ufo", Mass = 4000, Body = "#B8C4CC", Rim = "#39FF6A", Trim = "#7E8A93", Roof = "#9AA5AE",
            Glass = "#7CF2B0", Lights = "#39FF6A",
            RearR = 0.8, FrontR = 0.5, RearZ = -1.05, FrontZ = 1.45, RearX = 1.0, FrontX = 0.85,
            Comment = "The UFO tractor: silver, a flying saucer for a roof with a green glass dome, lights round its rim.", Extra = TractorExtras.Ufo,
        },
    };
}
