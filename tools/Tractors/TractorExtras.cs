/*
 * Yields the extra primitives of the special tractors, placed relative to the model's axles so
 * that they move with its wheel layout. TractorModels stores these methods in a model's Extra, and
 * TractorLook.Parts calls the one it finds after its own parts, so the pieces end up beside the
 * common look under "Body". They are iterators: nothing is built until the caller enumerates.
 * Heights and most sideways offsets are fixed numbers matched to the cab and bonnet in
 * TractorLook, so a change of shape there has to be followed here.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.Tractors.TractorParts;

namespace Glenhaul.Tools.Tractors;

/// <summary>The parts that make a model more than the common look.</summary>
public static class TractorExtras
{
    /// <summary>A water tank across the back with red bands, a hose reel, beacons, stripes and a nozzle.</summary>
    public static IEnumerable<JsonObject> Fire(TractorModel m)
    {
        double rz = m.RearZ, fz = m.FrontZ;
        double tz = rz - 0.8;
        // A quarter turn about Z lays the cylinder across the tractor, so the middle scale value
        // is its width: 2.2 reaches from -1.1 to 1.1, where the two end discs sit.
        yield return Part("WaterTank", "cylinder", V(0, 1.85, tz), V(1.25, 2.2, 1.25), "#E6E6E6", rotation: V(0, 0, 90));
        yield return Part("TankEndL", "cylinder", V(-1.1, 1.85, tz), V(1.0, 0.06, 1.0), "#C81E1E", rotation: V(0, 0, 90));
        yield return Part("TankEndR", "cylinder", V(1.1, 1.85, tz), V(1.0, 0.06, 1.0), "#C81E1E", rotation: V(0, 0, 90));
        // The bands are 1.3 across against the tank's 1.25, so they stand 0.025 proud of it and
        // stay visible.
        yield return Part("TankBandL", "cylinder", V(-0.55, 1.85, tz), V(1.3, 0.1, 1.3), "#C81E1E", rotation: V(0, 0, 90));
        yield return Part("TankBandR", "cylinder", V(0.55, 1.85, tz), V(1.3, 0.1, 1.3), "#C81E1E", rotation: V(0, 0, 90));
        yield return Part("TankHatch", "cylinder", V(0, 2.5, tz), V(0.45, 0.12, 0.45), "#9A9A9A");
        yield return Part("TankFrame", "box", V(0, 1.15, tz), V(1.3, 0.1, 1.1), "#333333");
        yield return Part("HoseReel", "cylinder", V(-1.25, 1.85, tz), V(0.7, 0.18, 0.7), "#F2C230", rotation: V(0, 0, 90));
        // Centred 0.11 further out than the reel, so its outer face at -1.39 shows beyond the
        // reel's at -1.34.
        yield return Part("Hose", "cylinder", V(-1.36, 1.85, tz), V(0.5, 0.06, 0.5), "#8B1A1A", rotation: V(0, 0, 90));
        yield return Part("Beacon", "cylinder", V(0, 2.85, rz + 0.1), V(0.25, 0.22, 0.25), "#2F6BFF");
        yield return Part("BeaconL", "sphere", V(-0.6, 2.8, rz + 0.7), V(0.16, 0.16, 0.16), "#FF3B30");
        yield return Part("BeaconR", "sphere", V(0.6, 2.8, rz + 0.7), V(0.16, 0.16, 0.16), "#FF3B30");
        // The bonnet's side is at 0.425, so a stripe centred at 0.44 and 0.02 thick lies just
        // outside the paint.
        yield return Part("StripeL", "box", V(-0.44, 1.15, fz - 0.2), V(0.02, 0.14, 1.4), "#FFFFFF");
        yield return Part("StripeR", "box", V(0.44, 1.15, fz - 0.2), V(0.02, 0.14, 1.4), "#FFFFFF");
        yield return Part("Nozzle", "cylinder", V(0, 1.2, fz + 0.75), V(0.1, 0.5, 0.1), "#C0C0C0", rotation: V(90, 0, 0));
    }

    /// <summary>Bone spikes on the roof, bonnet and mudguards, horns, red eyes and a toothy jaw.</summary>
    public static IEnumerable<JsonObject> Goblin(TractorModel m)
    {
        double rz = m.RearZ, fz = m.FrontZ;
        var spikes = new (double X, double Z)[] { (-0.55, rz - 0.4), (0, rz - 0.4), (0.55, rz - 0.4), (-0.55, rz + 0.6), (0.55, rz + 0.6), (0, rz + 0.6) };
        for (int i = 0; i < spikes.Length; i++)
            yield return Part($"RoofSpike{i}", "cone", V(spikes[i].X, 3.0, spikes[i].Z), V(0.22, 0.55, 0.22), "#C9C27A");
        // The row starts at rz + 1.0, ahead of the roof, and ends at rz + 2.35. The spacing is
        // fixed and does not stretch with the bonnet.
        for (int i = 0; i < 4; i++)
            yield return Part($"BonnetSpike{i}", "cone", V(0, 1.85, rz + 1.0 + i * 0.45), V(0.16, 0.4, 0.16), "#C9C27A");
        // Side -1 is the left, at negative X. Multiplying by it mirrors both the position and the
        // horn's sideways lean, so one set of numbers serves both sides.
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            yield return Part("Horn" + s, "cone", V(side * 0.55, 1.55, fz + 0.55), V(0.22, 0.9, 0.22), "#EDE6C4", rotation: V(70, 0, -side * 35));
            // The bonnet's nose is at fz + 0.5 plus BonnetExtra, and the eyes reach only to fz +
            // 0.62. They show because this model adds no bonnet length.
            yield return Part("Eye" + s, "sphere", V(side * 0.28, 1.4, fz + 0.57), V(0.18, 0.18, 0.1), "#FF2A00");
            yield return Part("GuardSpike" + s, "cone", V(side * m.RearX, m.RearR * 2 + 0.35, rz), V(0.18, 0.5, 0.18), "#C9C27A");
        }
        yield return Part("Jaw", "box", V(0, 0.8, fz + 0.6), V(0.8, 0.12, 0.3), "#EDE6C4");
        // Five teeth 0.16 apart, from -0.32 to 0.32, centred on the jaw.
        for (int i = 0; i < 5; i++)
            yield return Part($"Tooth{i}", "cone", V(-0.32 + i * 0.16, 0.92, fz + 0.66), V(0.08, 0.18, 0.08), "#FFFFFF");
    }

    /// <summary>A flying saucer for a roof with a glass dome, lights round its rim, an antenna and underglow.</summary>
    public static IEnumerable<JsonObject> Ufo(TractorModel m)
    {
        double rz = m.RearZ;
        double cz = rz + 0.1;
        yield return Part("Saucer", "cylinder", V(0, 2.82, cz), V(3.2, 0.14, 3.2), "#9AA5AE");
        yield return Part("SaucerRim", "cylinder", V(0, 2.74, cz), V(3.4, 0.06, 3.4), "#5E6A73");
        yield return Part("Dome", "sphere", V(0, 3.05, cz), V(1.5, 0.8, 1.5), "#7CF2B0");
        for (int i = 0; i < 8; i++)
        {
            double a = 2 * Math.PI * i / 8;
            // Eight lights 45 degrees apart on a circle of 1.55, just inside the saucer's radius
            // of 1.6. With rz = -1.05, light 2 lands at X 0, Z 0.6; rounding drops the tiny
            // residue that the cosine leaves there.
            yield return Part($"SaucerLight{i}", "sphere", V(Round3(Math.Cos(a) * 1.55), 2.82, Round3(cz + Math.Sin(a) * 1.55)), V(0.2, 0.2, 0.2), "#39FF6A");
        }
        yield return Part("Antenna", "cylinder", V(0, 3.6, cz), V(0.05, 0.5, 0.05), "#C0C0C0");
        yield return Part("AntennaBall", "sphere", V(0, 3.88, cz), V(0.14, 0.14, 0.14), "#FF3BE0");
        yield return Part("Underglow", "box", V(0, 0.45, (m.FrontZ + rz) / 2), V(0.9, 0.05, 2.6), "#39FF6A");
    }

    /// <summary>Front weights, roof lights and mirrors.</summary>
    public static IEnumerable<JsonObject> Modern(TractorModel m)
    {
        double rz = m.RearZ, fz = m.FrontZ;
        yield return Part("FrontWeights", "box", V(0, 0.95, fz + 0.62), V(0.75, 0.35, 0.25), "#2A2A2A");
        yield return Part("RoofLights", "box", V(0, 2.78, rz + 0.75), V(1.1, 0.1, 0.1), "#FFF4C2");
        // Outside the cab posts, whose outer faces are at 0.72.
        yield return Part("MirrorL", "box", V(-0.85, 2.2, rz + 0.7), V(0.05, 0.25, 0.15), "#222222");
        yield return Part("MirrorR", "box", V(0.85, 2.2, rz + 0.7), V(0.05, 0.25, 0.15), "#222222");
    }

    /// <summary>Front loader arms.</summary>
    public static IEnumerable<JsonObject> Loader(TractorModel m)
    {
        double fz = m.FrontZ;
        yield return Part("LoaderArmL", "box", V(-0.55, 1.35, fz - 0.3), V(0.1, 0.14, 1.6), "#2A2A2A", rotation: V(12, 0, 0));
        yield return Part("LoaderArmR", "box", V(0.55, 1.35, fz - 0.3), V(0.1, 0.14, 1.6), "#2A2A2A", rotation: V(12, 0, 0));
    }
}
