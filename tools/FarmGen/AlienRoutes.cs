using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The alien tractor's round in the north-west, far from the yard: out along the gas station road, over the link to
/// the market, back down the market road 130 m out from the farm centre (clear of the silo), and the same way back,
/// each direction in its own lane. Its route points are small triggers, so the tractor never touches the other
/// lane's. The mothership starts off the farm's west edge, flies to the point tagged "ufocel" over the drop-off
/// point "ufoidepakol" on the gas station road, and leaves the tractor there facing along its lane.
/// </summary>
internal static class AlienRoutes
{
    public const string Group = "Aliens", RouteGroup = "AlienRoute", FirstPointTag = "ufotrakicel";
    public const float LaneOffset = 2f, TriggerRadius = 2f, InnerEnd = 130f, ApproachHeight = 35f;

    public static JsonObject Build(Func<Vector2, float> height)
    {
        var gas = CarRoutes.Spine("GasStation", InnerEnd);
        var market = CarRoutes.Spine("Market", InnerEnd);
        var link = CarRoutes.Trim(CarRoutes.Road("GasStation", "Market"), CarRoutes.PadClearance, CarRoutes.PadClearance);
        var lanes = new[]
        {
            CarRoutes.LaneOf("GasOut", gas, LaneOffset), CarRoutes.LaneOf("LinkToMarket", link, LaneOffset),
            CarRoutes.LaneOf("MarketIn", CarRoutes.Reverse(market), LaneOffset), CarRoutes.LaneOf("MarketOut", market, LaneOffset),
            CarRoutes.LaneOf("LinkToGas", CarRoutes.Reverse(link), LaneOffset), CarRoutes.LaneOf("GasIn", CarRoutes.Reverse(gas), LaneOffset),
        };
        var next = new Dictionary<string, string[]>
        {
            ["GasOut"] = new[] { "LinkToMarket" },
            ["LinkToMarket"] = new[] { "MarketIn" },
            ["MarketIn"] = new[] { "MarketOut" },
            ["MarketOut"] = new[] { "LinkToGas" },
            ["LinkToGas"] = new[] { "GasIn" },
            ["GasIn"] = new[] { "GasOut" },
        };
        var points = CarRoutes.RoutePoints(lanes, next, "Utvonal_ufotrakinak", height, Group + "/" + RouteGroup, TriggerRadius);
        points.Single(p => p!["name"]!.GetValue<string>() == "GasOut01")!["tag"] = FirstPointTag;

        var lane = lanes[0].Points;
        var drop = Vector2.Lerp(lane[0], lane[1], 0.5f);
        float heading = FarmLayout.HeadingOf(lane[1] - lane[0]);
        var dropAt = new Vector3(drop.X, height(drop), drop.Y);
        // It comes in from the west edge, level, so it arrives flat over the drop-off.
        var from = new Vector3(-FarmLayout.HalfSize - 60f, dropAt.Y + ApproachHeight, drop.Y + 80f);
        var toTarget = new Vector2(drop.X - from.X, drop.Y - from.Z);
        return new JsonObject
        {
            ["name"] = Group,
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = RouteGroup, ["children"] = points },
                Entry("UfoDropOff", tag: "ufoidepakol", position: Vec(dropAt), rotation: Vec(new Vector3(0, heading, 0))),
                Entry("UfoTarget", tag: "ufocel", layer: TriggerLayer, position: Vec(dropAt + new Vector3(0, ApproachHeight, 0)), components: Arr(
                    Comp("SphereCollider", new JsonObject { ["Radius"] = 8f, ["IsTrigger"] = true }))),
                Instance(AlienTemplates.MothershipTemplate, "Mothership", from, FarmLayout.HeadingOf(toTarget))),
        };
    }
}
