using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The driving statistics of a level's GUI scene: the object "Moduls" (the farming-time power-ups address it) with
/// the active-time and top-speed components and the development toolbar. Their labels show only while the tractor's
/// distance component (a practice run's) keeps the statistics display on.
/// </summary>
internal static class StatsHud
{
    /// <summary>
    /// Beside the speed read-out ("kmLabel", bottom centre) on its line: the active time to its left, the record to its
    /// right, clear of the steering buttons and the pedals. Offsets: x in percent of the width, y in fractions of the height.
    /// </summary>
    /// <remarks>A haulage level has no distance component to switch the display; "hideDisplay" switches it off there.</remarks>
    public static JsonObject Moduls(bool haulage)
    {
        var components = Arr(
            Comp("activeTime", new JsonObject { ["objectOffset"] = Vec(-25f, 0.014f) }),
            Comp("highSpeed", new JsonObject { ["objectOffset"] = Vec(12f, 0.014f) }),
            Comp("testGui"));
        if (haulage) components.Add(Comp("hideDisplay"));
        return Entry("Moduls", components: components);
    }
}
