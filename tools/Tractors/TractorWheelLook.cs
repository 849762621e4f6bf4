using System.Text.Json.Nodes;
using static Glenhaul.Tools.Tractors.TractorParts;

namespace Glenhaul.Tools.Tractors;

/// <summary>A drawn wheel: tyre, rim, spoke and hub, lugs round the tread (they make the spin visible and read as a farm tyre), a twin tyre outside.</summary>
public static class TractorWheelLook
{
    public const string Tyre = "#1E1E1E";

    /// <summary>Radius above which a wheel counts as big (more lugs; the driving template also moves its force point).</summary>
    public const double BigWheel = 0.6;

    /// <summary>The parts round the wheel's centre; <paramref name="x"/> is the wheel's side of the tractor (the twin goes outside).</summary>
    public static JsonArray Parts(double x, double r, double width, string rim, bool dual)
    {
        var kids = new JsonArray
        {
            Part("Tyre", "cylinder", V(0, 0, 0), V(2 * r, width, 2 * r), Tyre, rotation: V(0, 0, 90)),
            Part("Rim", "cylinder", V(0, 0, 0), V(1.25 * r, width + 0.04, 1.25 * r), rim, rotation: V(0, 0, 90)),
            Part("Spoke", "box", V(0, 0, 0), V(width + 0.06, 0.12, 1.2 * r), rim),
            Part("Hub", "cylinder", V(0, 0, 0), V(0.35 * r, width + 0.1, 0.35 * r), "#2B2B2B", rotation: V(0, 0, 90)),
        };
        int lugs = r > BigWheel ? 10 : 8;
        for (int i = 0; i < lugs; i++)
        {
            double a = 2 * Math.PI * i / lugs;
            kids.Add(Part($"Lug{i}", "box", V(0, Round3(Math.Sin(a) * r * 0.98), Round3(Math.Cos(a) * r * 0.98)),
                V(width * 0.9, 0.08, 0.16), Tyre, rotation: V(-Degrees(a), 0, 0)));
        }
        if (dual)
        {
            double off = (width + 0.04) * (x > 0 ? 1 : -1);
            kids.Add(Part("DualTyre", "cylinder", V(off, 0, 0), V(2 * r, width, 2 * r), Tyre, rotation: V(0, 0, 90)));
            kids.Add(Part("DualRim", "cylinder", V(off, 0, 0), V(1.2 * r, width + 0.04, 1.2 * r), rim, rotation: V(0, 0, 90)));
        }
        return kids;
    }
}
