using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the pickups go in "scene01": coins in short rows along the middle of the roads, where a driver meets them,
/// a few power-ups that stay on the roads (they do not expire), and the sky spawner of the practice crate drop.
/// </summary>
internal static class PickupPlacement
{
    /// <summary>Metres along a road between the starts of two rows of coins, and between the coins of a row.</summary>
    public const float RowSpacing = 45f, CoinSpacing = 4f;
    public const int CoinsPerRow = 3;

    /// <summary>The spawner hangs this high over the farm centre; its ground probe (70 m) reaches below the lowest ground.</summary>
    public const float SpawnerHeight = 60f;

    public static JsonObject Coins(Func<Vector2, float> groundAt)
    {
        var coins = new JsonArray();
        int n = 0;
        foreach (var road in FarmLayout.Roads)
        {
            float along = RowSpacing * 0.5f;
            foreach (var (p, _) in Walk(road, CoinSpacing))
            {
                along += CoinSpacing;
                float inRow = along % RowSpacing;
                if (inRow >= CoinsPerRow * CoinSpacing) continue;
                if (!Clear(p)) continue;
                coins.Add(Instance(PickupTemplates.CoinTemplate, $"Coin{n++:D3}", new Vector3(p.X, groundAt(p), p.Y), 0));
            }
        }
        return new JsonObject { ["name"] = "Coins", ["children"] = coins };
    }

    /// <summary>One power-up halfway along each spine road from the farm centre: a reason to drive out.</summary>
    public static JsonObject Powerups(Func<Vector2, float> groundAt)
    {
        var list = new JsonArray();
        int n = 0;
        foreach (var road in FarmLayout.Roads.Take(FarmLayout.Stages.Length - 1))
        {
            var p = road[1];
            if (!Clear(p)) continue;
            list.Add(Instance("prefabs/farm/PowerupPlaced", $"Powerup{n++:D2}", new Vector3(p.X, groundAt(p), p.Y), 0));
        }
        return new JsonObject { ["name"] = "Powerups", ["children"] = list };
    }

    public static JsonObject Spawner(Func<Vector2, float> groundAt)
    {
        var centre = FarmLayout.Stage("FarmCentre").Position;
        return Obj(Glenhaul.Droprandompowerups.ObjectName, new Vector3(centre.X, groundAt(centre) + SpawnerHeight, centre.Y), new JsonNode[]
        {
            Comp("Droprandompowerups", new JsonObject { ["powerup"] = PickupTemplates.CrateTemplate, ["idozitett"] = true, ["idozites"] = 120f }),
        });
    }

    /// <summary>Off the stage pads and the trailer yard, where coins would sit under parked trailers or on targets.</summary>
    private static bool Clear(Vector2 p) => FarmLayout.DistanceToStage(p) > FarmLayout.PadRadius + 6f && !FarmLayout.InYard(p, 6f);

    private static IEnumerable<(Vector2 Point, Vector2 Direction)> Walk(Vector2[] road, float step)
    {
        float carry = 0f;
        for (int i = 0; i + 1 < road.Length; i++)
        {
            var a = road[i];
            var b = road[i + 1];
            float length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            for (float d = carry; d < length; d += step)
            {
                yield return (a + dir * d, dir);
                carry = d + step - length;
            }
        }
    }
}
