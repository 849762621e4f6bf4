/*
 * Yields the drawn parts of a tractor body from a model's measurements and colours, then those of
 * its Extra. TractorTemplate and TractorDisplayModel both put the result under "Body" and add the
 * wheels themselves, so a change here alters the drivable and the display tractor alike. The parts
 * carry no colliders; the physics shape is set separately in TractorTemplate.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.Tractors.TractorParts;

namespace Glenhaul.Tools.Tractors;

/// <summary>The common look of every model: frame, bonnet with grille and lights, cab with glass and roof, mudguards, exhaust, drawbar.</summary>
public static class TractorLook
{
    public static IEnumerable<JsonObject> Parts(TractorModel m)
    {
        double rr = m.RearR, fr = m.FrontR, rz = m.RearZ, fz = m.FrontZ, rx = m.RearX, fx = m.FrontX;
        string body = m.Body;
        yield return Part("Frame", "box", V(0, 0.75, (fz + rz) / 2 + 0.1), V(0.75, 0.35, fz - rz + 1.3), "#333333");
        // The bonnet runs from rz + 0.6 to fz + 0.5 + BonnetExtra, so extra length grows forward
        // only. With rz = -1.0 and fz = 1.3, blen is 2.2, the centre bz is 0.7 and the nose is at
        // 1.8.
        double blen = fz - rz - 0.1 + m.BonnetExtra;
        double bz = rz + 0.6 + blen / 2;
        yield return Part("Bonnet", "box", V(0, 1.2, bz), V(0.85, 0.75, blen), body);
        yield return Part("BonnetTop", "box", V(0, 1.6, bz + 0.05), V(0.7, 0.08, blen - 0.1), m.Trim ?? body);
        yield return Part("Grille", "box", V(0, 1.15, bz + blen / 2 + 0.02), V(0.7, 0.6, 0.06), "#2A2A2A");
        foreach (int side in new[] { -1, 1 })
            yield return Part("Headlight" + (side < 0 ? "L" : "R"), "box", V(side * 0.3, 1.35, bz + blen / 2 + 0.05), V(0.16, 0.12, 0.05), m.Lights);
        yield return Part("FrontAxle", "box", V(0, fr, fz), V(2 * fx - 0.2, 0.16, 0.16), "#2A2A2A");
        yield return Part("RearAxle", "box", V(0, rr, rz), V(2 * rx - 0.3, 0.2, 0.2), "#2A2A2A");
        double cz = rz + 0.1;
        yield return Part("CabFloor", "box", V(0, 1.4, cz), V(1.45, 0.12, 1.45), "#3A3A3A");
        yield return Part("CabGlass", "box", V(0, 2.05, cz), V(1.3, 1.15, 1.3), m.Glass);
        var posts = new (int X, int Z)[] { (-1, -1), (1, -1), (-1, 1), (1, 1) };
        for (int i = 0; i < posts.Length; i++)
            yield return Part($"CabPost{i}", "box", V(posts[i].X * 0.68, 2.05, cz + posts[i].Z * 0.68), V(0.08, 1.2, 0.08), m.Cab ?? body);
        yield return Part("Roof", "box", V(0, 2.68, cz), V(1.55, 0.12, 1.6), m.Roof ?? body);
        yield return Part("Seat", "box", V(0, 1.7, cz - 0.25), V(0.5, 0.5, 0.4), "#222222");
        yield return Part("SteeringWheel", "cylinder", V(0, 1.95, cz + 0.35), V(0.35, 0.04, 0.35), "#111111", rotation: V(-50, 0, 0));
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            // The tyre's top is at rr * 2, so the guard's underside clears it by 0.04.
            yield return Part("Mudguard" + s, "box", V(side * rx, rr * 2 + 0.08, rz), V(m.RearW + 0.12, 0.08, rr * 1.7), m.Guard ?? body);
            yield return Part("MudguardBack" + s, "box", V(side * rx, rr * 1.45, rz - rr * 0.85), V(m.RearW + 0.12, rr * 1.1, 0.08), m.Guard ?? body);
        }
        double ex = m.ExhaustX;
        yield return Part("Exhaust", "cylinder", V(ex, 2.15, bz + blen / 2 - 0.35), V(0.12, 1.1, 0.12), "#3B3B3B");
        yield return Part("ExhaustCap", "cylinder", V(ex, 2.72, bz + blen / 2 - 0.35), V(0.15, 0.06, 0.15), "#1A1A1A");
        yield return Part("Drawbar", "box", V(0, 0.65, rz - 0.6), V(0.2, 0.12, 0.9), "#2A2A2A");
        // Height 0.65 and 1.05 behind the rear axle repeat HitchHeight and HitchBehindRearAxle in
        // TractorTemplate; change them together or the drawn hitch leaves the joint.
        yield return Part("Hitch", "cylinder", V(0, 0.65, rz - 1.05), V(0.22, 0.12, 0.22), "#555555");
        if (m.Extra is { } extra)
            foreach (var part in extra(m)) yield return part;
    }
}
