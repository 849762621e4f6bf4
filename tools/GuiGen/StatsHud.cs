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
    public static JsonObject Moduls() => Entry("Moduls", components: Arr(
        Comp("activeTime"),
        Comp("highSpeed"),
        Comp("testGui")));
}
