using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.Tractors.TractorParts;

namespace Glenhaul.Tools.Tractors;

/// <summary>
/// A tractor to look at, not to drive: the same body and wheels as its driving template, standing on its tyres, with
/// no physics body, collider, wheel collider, sound or driving component.
/// </summary>
public static class TractorDisplayModel
{
    public static JsonObject Build(TractorModel m, string name, JsonArray position)
    {
        var wheels = new (string Name, double X, double Z, double R, double W, bool Dual)[]
        {
            ("WheelFL", -m.FrontX, m.FrontZ, m.FrontR, m.FrontW, false),
            ("WheelFR", m.FrontX, m.FrontZ, m.FrontR, m.FrontW, false),
            ("WheelRL", -m.RearX, m.RearZ, m.RearR, m.RearW, m.Dual),
            ("WheelRR", m.RearX, m.RearZ, m.RearR, m.RearW, m.Dual),
        };
        var kids = new JsonArray();
        foreach (var w in wheels)
            kids.Add(Entry(w.Name, layer: Layer, position: V(w.X, w.R, w.Z), children: TractorWheelLook.Parts(w.X, w.R, w.W, m.Rim, w.Dual)));
        kids.Add(Entry("Body", layer: Layer, children: new JsonArray(TractorLook.Parts(m).ToArray<JsonNode>())));
        return Entry(name, layer: Layer, position: position, children: kids);
    }
}
