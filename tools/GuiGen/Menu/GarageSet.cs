using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The garage's 3D set: the eight tractors on their turntables in a row, the garage camera and the preview camera.</summary>
internal static class GarageSet
{
    public static IEnumerable<JsonObject> Build()
    {
        yield return Entry("Garage");
        yield return Entry("GarageCam");
        yield return Entry("MiniCam");
        yield return Entry("LevelTrakiCam");
    }
}
