/*
 * Yields the static boxes and cylinders of the garage's surroundings through GarageSet.Part, sized
 * from the bay count and spacing. GarageSet adds them to the same set as its turntables, so both
 * must keep bay b centred at x = -spacing * b. The shell comes first, then the seams, each bay's
 * windows, and the dividers.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.GuiGen.Menu.GarageSet;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The long barn round the tractor row: a concrete floor with yellow bay lines, a red plank wall behind with posts,
/// beams and windows, end walls, and straw bales and barrels between the bays.
/// </summary>
internal static class GarageBarn
{
    /// <summary>
    /// WallZ is the centre of a wall 0.4 thick, so its face is at WallZ + 0.2 and details on it
    /// need offsets from there.
    /// </summary>
    private const float WallZ = -10f, WallHeight = 10f, Margin = 14f;

    public static IEnumerable<JsonObject> Build(int bays, float spacing)
    {
        // The row runs towards smaller x, so first is the larger end: 8 bays at 20 give 14 and
        // -154, a length of 168 and a middle of -70.
        float first = Margin, last = -spacing * (bays - 1) - Margin;
        float length = first - last, middle = (first + last) / 2;
        // Half the thickness below zero puts the floor's top at y = 0. The depth of 28 reaches z =
        // 12, past the garage camera at 9.6.
        yield return Part("Floor", "box", middle, -0.1f, -2f, length, 0.2f, 28f, "#7D7A72");
        yield return Part("BackWall", "box", middle, WallHeight / 2, WallZ, length, WallHeight, 0.4f, "#8E3B2C");
        yield return Part("Skirting", "box", middle, 0.6f, WallZ + 0.25f, length, 1.2f, 0.1f, "#5E2A20");
        yield return Part("BeamLow", "box", middle, 3.4f, WallZ + 0.3f, length, 0.35f, 0.3f, "#5A3A22");
        yield return Part("BeamHigh", "box", middle, 7.2f, WallZ + 0.3f, length, 0.35f, 0.3f, "#5A3A22");
        yield return Part("Ceiling", "box", middle, WallHeight + 0.1f, -2f, length, 0.2f, 28f, "#4A3020");
        yield return Part("EndWallFirst", "box", first, WallHeight / 2, -2f, 0.4f, WallHeight, 28f, "#8E3B2C");
        yield return Part("EndWallLast", "box", last, WallHeight / 2, -2f, 0.4f, WallHeight, 28f, "#8E3B2C");
        // Plank seams every metre and a half, darker than the boards.
        int seams = (int)(length / 1.5f);
        // Both ends are left out, as the end walls stand there: a length of 168 gives 112 steps
        // and 111 seams, from x = 12.5 to -152.5.
        for (int i = 1; i < seams; i++)
            yield return Part($"Seam{i}", "box", first - i * 1.5f, 5.3f, WallZ + 0.22f, 0.06f, 9.4f, 0.04f, "#6E2C20");
        for (int b = 0; b < bays; b++)
        {
            float x = -spacing * b;
            foreach (int side in new[] { -1, 1 })
            {
                string s = side < 0 ? "A" : "B";
                float wx = x + side * 4.6f;
                // Depths are layered: the frame's face is at WallZ + 0.23, the pane's at 0.245 and
                // the bar's at 0.28, so the smaller pane shows inside its frame.
                yield return Part($"Window{b + 1}{s}", "box", wx, 5.3f, WallZ + 0.22f, 3.2f, 2.2f, 0.05f, "#CFE3F2", "Unlit");
                yield return Part($"WindowFrame{b + 1}{s}", "box", wx, 5.3f, WallZ + 0.2f, 3.6f, 2.6f, 0.06f, "#EDE6D6");
                yield return Part($"WindowBar{b + 1}{s}", "box", wx, 5.3f, WallZ + 0.26f, 0.1f, 2.2f, 0.04f, "#EDE6D6");
            }
        }
        // Between two bays: a post, the yellow bay line, and straw bales or barrels in turn.
        for (int g = 0; g <= bays; g++)
        {
            // With 8 bays at 20, g runs from x = 10 to -150, half a spacing beyond the outer bays.
            float x = spacing / 2 - spacing * g;
            yield return Part($"Post{g}", "box", x, WallHeight / 2, WallZ + 0.45f, 0.6f, WallHeight, 0.5f, "#5A3A22");
            yield return Part($"BayLine{g}", "box", x, 0.005f, -1f, 0.18f, 0.02f, 14f, "#D9B52B");
            // The outermost posts have a bay on one side only and get no props.
            if (g == 0 || g == bays) continue;
            if (g % 2 == 1)
            {
                yield return Part($"Bale{g}a", "box", x - 0.7f, 0.45f, WallZ + 1.6f, 1.3f, 0.9f, 2.2f, "#D8B65A");
                yield return Part($"Bale{g}b", "box", x + 0.7f, 0.45f, WallZ + 1.6f, 1.3f, 0.9f, 2.2f, "#CFAE52");
                // Rests on the lower two: 0.45 + 0.9 = 1.35.
                yield return Part($"Bale{g}c", "box", x, 1.35f, WallZ + 1.6f, 1.3f, 0.9f, 2.2f, "#DDBD62");
            }
            else
            {
                yield return Part($"Barrel{g}a", "cylinder", x - 0.55f, 0.6f, WallZ + 1.2f, 0.95f, 1.2f, 0.95f, "#3F6E8C");
                yield return Part($"Barrel{g}b", "cylinder", x + 0.6f, 0.6f, WallZ + 1.4f, 0.95f, 1.2f, 0.95f, "#8C3F3F");
            }
        }
    }
}
