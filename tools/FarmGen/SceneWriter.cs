using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Lays out "scene01": light, camera, terrain, stages with their buildings and location rectangles, fences round the
/// fields, trees and bushes, the parked trailers, and the level's target checker and path arrow.
/// </summary>
internal sealed class SceneWriter(HeightField ground, LevelObjects levelObjects)
{
    /// <summary>A parked trailer is set down this much above its resting height and settles onto its wheels.</summary>
    public const float ParkedTrailerClearance = 0.03f;

    public const string TerrainLayer = "Terrain";

    /// <summary>The fourteen free trailers, parked in a row east of the farm centre, facing north, in the game's table order.</summary>
    public static readonly string[] Trailers = CarProperties.Rows.Select(r => r.Trailer).ToArray();

    private readonly Random random = new(20261223);
    private readonly List<Vector2> occupied = new();

    public JsonObject Build()
    {
        var objects = new JsonArray
        {
            Light(),
            new JsonObject
            {
                ["name"] = "Terrain",
                ["tag"] = "terrain",
                ["layer"] = LayerNames.Game.Checked(TerrainLayer),
                ["position"] = Vec(new Vector3(-FarmLayout.HalfSize, 0, -FarmLayout.HalfSize)),
                ["components"] = new JsonArray(
                    new JsonObject
                    {
                        ["type"] = "Terrain",
                        ["fields"] = new JsonObject
                        {
                            ["HeightMap"] = "terrain/farm",
                            ["Size"] = Vec(new Vector3(2 * FarmLayout.HalfSize, FarmLayout.MaxHeight, 2 * FarmLayout.HalfSize)),
                            ["Resolution"] = FarmLayout.TerrainCells,
                            ["Material"] = new JsonObject
                            {
                                ["MainTexture"] = "terrain/farm_ground",
                                ["Shader"] = "Diffuse Detail",
                                ["DetailTexture"] = "terrain/farm_detail",
                                ["DetailTextureScale"] = new JsonArray(GroundTexture.DetailTiles, GroundTexture.DetailTiles),
                            },
                        },
                    },
                    // The collider takes its heights from the terrain's own grid, so wheels meet the ground that is drawn.
                    new JsonObject { ["type"] = "TerrainColliderFeed" },
                    new JsonObject { ["type"] = "TerrainCollider", ["fields"] = new JsonObject { ["Friction"] = 0.9 } },
                    // Driving on the ground costs no health.
                    PropTemplates.Classified(CollisionType.Ignore)),
            },
            Stages(),
            Fences(),
            Trees(),
            PumpkinPatch(),
            new BreakablePlacement(ground).Build(),
            AnimalPlacement.Animals(ground.At, occupied),
            ParkedTrailers(),
            PickupPlacement.Coins(ground.At),
            PickupPlacement.Powerups(ground.At),
            PickupPlacement.Spawner(ground.At),
            UfoPlacement.Encounter(ground.At),
            MoverPlacement.Movers(ground.At, occupied),
            UfoTractorRoute.Group(ground.At),
            CarRoutes.Build(ground.At),
            AlienRoutes.Build(ground.At),
            levelObjects.Checker(),
            levelObjects.PathArrow(),
            StartPoints(),
            PlayerCar(),
            MainCamera(),
            // The decoration bundle's props, placed when the game's loopback server serves the bundle.
            new JsonObject { ["name"] = "FarmDecor", ["components"] = new JsonArray(new JsonObject { ["type"] = "FarmDecorBundle" }) },
            // The farm's animals stand under here; their skinned meshes are switched off while out of view.
            new JsonObject { ["name"] = "Animals", ["components"] = new JsonArray(new JsonObject { ["type"] = "cameraCulling" }) },
            new JsonObject
            {
                ["name"] = "LayerHandler",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "LayerHandler",
                    ["fields"] = new JsonObject
                    {
                        ["wheelAlignLayer"] = LayerNames.Game.Mask("Default", TerrainLayer, PropTemplates.PropsLayer,
                            PropTemplates.SmallPropsLayer, PropTemplates.BuildingsLayer),
                    },
                }),
            },
        };
        return new JsonObject { ["objects"] = objects };
    }

    private const float FogStart = 100f, FogEnd = 320f;

    /// <summary>
    /// Draw distances per layer group. The fog closes the view at 320 m; trees go at 250 m, where the fog already hides
    /// most of them, and the small things (fences, bushes, hay, signs, cargo, pickups, animals), a few pixels tall
    /// past 150 m, at 150 m. Terrain, buildings, vehicles and trailers are in no entry: they go to the far plane.
    /// </summary>
    private static JsonArray LayerDistances() => new(
        new JsonObject { ["mask"] = LayerNames.Game.Mask(PropTemplates.PropsLayer), ["distance"] = 250f },
        new JsonObject
        {
            ["mask"] = LayerNames.Game.Mask(PropTemplates.SmallPropsLayer, "Cargo", "Pickups", "Animals"),
            ["distance"] = 150f,
        });

    private static JsonObject Light() => new()
    {
        ["name"] = "Directional Light",
        ["rotation"] = Vec(new Vector3(50, -35, 0)),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "Light",
            ["fields"] = new JsonObject { ["FogStart"] = FogStart, ["FogEnd"] = FogEnd },
        }),
    };

    private JsonObject Stages()
    {
        var stages = new JsonArray();
        var buildings = new JsonArray();
        foreach (var s in FarmLayout.Stages)
        {
            var centre = Ground(s.Position);
            stages.Add(new JsonObject
            {
                ["name"] = s.Name, ["position"] = Vec(centre), ["rotation"] = Vec(new Vector3(0, s.Heading, 0)),
                ["children"] = levelObjects.Locations(StagePads.For(s.Name), centre),
            });
            // The building stands beside the pad, its door facing the pad, on the side farthest from every road so
            // that no road runs into a wall.
            var (side, clearance) = FarmLayout.BuildingSide(s);
            if (clearance < 10f) Console.WriteLine($"FarmGen: the building of '{s.Name}' stands only {clearance:0.0} m from a road.");
            var bpos = FarmLayout.BuildingPosition(s);
            buildings.Add(Instance("prefabs/farm/" + s.Building, s.Name + "_" + s.Building, Ground(bpos), side));
            buildings.Add(Instance("prefabs/farm/Signpost", s.Name + "_Sign", Ground(SignPosition(s, bpos)), s.Heading));
            // Fixed turns rather than random draws, so the rest of the farm keeps its layout.
            foreach (var (c, i) in CratesBeside(s, bpos).Select((c, i) => (c, i)))
                buildings.Add(Instance("prefabs/farm/Crate", $"{s.Name}_Crate{i}", Ground(c), s.Heading + i * 23f));
            occupied.Add(s.Position);
            occupied.Add(bpos);
        }
        return new JsonObject
        {
            ["name"] = "Farm",
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "Stages", ["children"] = stages },
                new JsonObject { ["name"] = "Buildings", ["children"] = buildings }),
        };
    }

    /// <summary>
    /// The signpost stands at the pad's edge, on whichever side (of the four along and across the stage's heading)
    /// lies farthest from the roads and clear of the building: its pole is solid.
    /// </summary>
    /// <summary>A patch of pumpkins in rows at the east end of the potato field.</summary>
    private JsonObject PumpkinPatch()
    {
        var field = FarmLayout.Fields.Single(f => f.Name == "PotatoSouth");
        var corner = field.Centre + new Vector2(field.Size.X / 2 - 16f, -field.Size.Y / 2 + 8f);
        var pumpkins = new JsonArray();
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5; i++)
            {
                var p = corner + new Vector2(i * 2.5f, row * 3f);
                pumpkins.Add(Instance("prefabs/farm/Pumpkin", $"Pumpkin{row}{i}", Ground(p), row * 40f + i * 67f));
            }
        return new JsonObject { ["name"] = "PumpkinPatch", ["children"] = pumpkins };
    }

    /// <summary>Three crates in a row just off the pad, on the building's side but clear of its walls and of the roads.</summary>
    private static IEnumerable<Vector2> CratesBeside(Stage s, Vector2 building)
    {
        var toBuilding = Vector2.Normalize(building - s.Position);
        var edge = s.Position + toBuilding * (FarmLayout.PadRadius + 1.5f);
        return Enumerable.Range(0, 3).Select(i => edge + Perp(toBuilding) * (9.5f + i * 1.1f))
            .Where(p => FarmLayout.DistanceToRoad(p) > FarmLayout.RoadHalfWidth + 1.5f);
    }

    private static Vector2 SignPosition(Stage s, Vector2 building)
    {
        var along = Heading(s.Heading);
        var sides = new[] { Perp(along), -Perp(along), along, -along }.Select(d => s.Position + d * (FarmLayout.PadRadius + 1.5f));
        var best = sides.Where(p => Vector2.Distance(p, building) >= 12f).MaxBy(FarmLayout.DistanceToRoad);
        if (FarmLayout.DistanceToRoad(best) < FarmLayout.RoadHalfWidth + 0.5f)
            Console.WriteLine($"FarmGen: the signpost of '{s.Name}' stands only {FarmLayout.DistanceToRoad(best):0.0} m from a road's centre.");
        return best;
    }

    private JsonObject Fences()
    {
        var fences = new JsonArray();
        int n = 0;
        foreach (var f in FarmLayout.Fields)
        {
            var half = f.Size / 2 + new Vector2(3, 3);
            var corners = new[]
            {
                f.Centre + new Vector2(-half.X, -half.Y), f.Centre + new Vector2(half.X, -half.Y),
                f.Centre + new Vector2(half.X, half.Y), f.Centre + new Vector2(-half.X, half.Y),
            };
            for (int side = 0; side < 4; side++)
            {
                var a = corners[side];
                var b = corners[(side + 1) % 4];
                float length = Vector2.Distance(a, b);
                int segments = (int)(length / 4f);
                var dir = (b - a) / length;
                float heading = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI - 90f;
                for (int i = 0; i < segments; i++)
                {
                    var mid = a + dir * (i * 4f + 2f);
                    // Leave a gate where a road passes.
                    if (FarmLayout.DistanceToRoad(mid) < FarmLayout.RoadHalfWidth + 2.5f) continue;
                    fences.Add(Instance("prefabs/farm/Fence", $"Fence{n++:D3}", Ground(mid), heading));
                }
            }
            for (int i = 0; i < 3; i++)
            {
                var spot = f.Centre + new Vector2(half.X + 5f, -half.Y + 6f + i * 3f);
                if (FarmLayout.DistanceToRoad(spot) > 6f) fences.Add(Instance("prefabs/farm/HayStack", $"Hay_{f.Name}_{i}", Ground(spot), 0));
            }
        }
        return new JsonObject { ["name"] = "Fences", ["children"] = fences };
    }

    private JsonObject Trees()
    {
        var trees = new JsonArray();
        int n = 0;
        // Groves first: clumps of trees give the eye something to read at a distance.
        for (int grove = 0; grove < 48; grove++)
        {
            var centre = new Vector2(Next(-360, 360), Next(-360, 360));
            int count = 6 + random.Next(10);
            for (int i = 0; i < count; i++)
            {
                var p = centre + new Vector2(Next(-22, 22), Next(-22, 22));
                if (!Free(p, 6f)) continue;
                string kind = random.NextDouble() < 0.55 ? "OakTree" : "PineTree";
                float size = 0.8f + (float)random.NextDouble() * 0.5f;
                var t = Instance("prefabs/farm/" + kind, $"Tree{n++:D3}", Ground(p) - new Vector3(0, 0.1f, 0), Next(0, 360));
                t["scale"] = Vec(new Vector3(size));
                trees.Add(t);
                occupied.Add(p);
            }
        }
        // Single trees along the roads and bushes in between.
        for (int i = 0; i < 560; i++)
        {
            var p = new Vector2(Next(-380, 380), Next(-380, 380));
            float road = FarmLayout.DistanceToRoad(p);
            if (!Free(p, 5f)) continue;
            bool byRoad = road < 14f;
            string kind = byRoad ? "OakTree" : "Bush";
            if (!byRoad && random.NextDouble() < 0.3) kind = "PineTree";
            trees.Add(Instance("prefabs/farm/" + kind, $"{kind}{n++:D3}", Ground(p) - new Vector3(0, 0.1f, 0), Next(0, 360)));
            occupied.Add(p);
        }
        return new JsonObject { ["name"] = "Trees", ["children"] = trees };
    }

    /// <summary>The fourteen free trailers in a row across the yard, drawbars to the north, where a road passes in front of them.</summary>
    private JsonObject ParkedTrailers()
    {
        var row = new JsonArray();
        const float spacing = 7.8f;
        for (int i = 0; i < Trailers.Length; i++)
        {
            var p = FarmLayout.YardCentre + new Vector2((i - (Trailers.Length - 1) / 2f) * spacing, -2f);
            row.Add(Instance("prefabs/" + Trailers[i], Trailers[i], Ground(p) + new Vector3(0, TrailerTemplates.BedHeight + ParkedTrailerClearance, 0), 0));
        }
        return new JsonObject { ["name"] = "Player_UTS", ["children"] = row };
    }

    /// <summary>The player vehicle holder stands where a practice run starts, facing the trailer yard.</summary>
    private JsonObject PlayerCar() => new()
    {
        ["name"] = "PlayerCar",
        ["position"] = Vec(Ground(PracticeStart) + new Vector3(0, 0.6f, 0)),
        ["rotation"] = Vec(new Vector3(0, 90, 0)),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "PlayerCar",
            ["fields"] = new JsonObject { ["firstMissionPos"] = "StartPoints/FirstMissionStart" },
        }),
    };

    private JsonObject MainCamera() => new()
    {
        ["name"] = "Main Camera",
        ["tag"] = "MainCamera",
        ["position"] = Vec(Ground(PracticeStart) + new Vector3(-10, 8, 0)),
        ["rotation"] = Vec(new Vector3(25, 90, 0)),
        ["components"] = new JsonArray(
            new JsonObject
            {
                ["type"] = "Camera",
                // The sky: deep blue overhead fading to the fog's colour at the horizon.
                ["fields"] = new JsonObject { ["FieldOfView"] = 60, ["FarClipPlane"] = FogEnd + 20, ["SkyGradient"] = true, ["SkyTopColor"] = "#4F86C6" },
            },
            new JsonObject { ["type"] = "cameraLayerDistance", ["fields"] = new JsonObject { ["layerDistance"] = LayerDistances() } },
            new JsonObject { ["type"] = "AudioListener" },
            // The camera keeps out of the ground and the farm's scenery, never out of vehicles, trailers or cargo.
            new JsonObject
            {
                ["type"] = "CameraAttacher",
                ["fields"] = new JsonObject
                {
                    ["obstacleLayers"] = new JsonArray(TerrainLayer, PropTemplates.PropsLayer, PropTemplates.SmallPropsLayer, PropTemplates.BuildingsLayer),
                },
            }),
    };

    private static Vector2 PracticeStart => FarmLayout.PracticeStart;

    private JsonObject StartPoints()
    {
        var practice = PracticeStart;
        var mission = FarmLayout.FirstMissionStart;
        return new JsonObject
        {
            ["name"] = "StartPoints",
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "PracticeStart", ["position"] = Vec(StartPosition(ground, practice)), ["rotation"] = Vec(new Vector3(0, 90, 0)) },
                new JsonObject { ["name"] = "FirstMissionStart", ["position"] = Vec(StartPosition(ground, mission)) }),
        };
    }

    /// <summary>A start point: a tractor's origin 0.6 m above the ground, so it drops onto its wheels.</summary>
    public static Vector3 StartPosition(HeightField ground, Vector2 p) => new(p.X, ground.At(p) + 0.6f, p.Y);

    private bool Free(Vector2 p, float clearance) =>
        MathF.Abs(p.X) < 385 && MathF.Abs(p.Y) < 385
        && FarmLayout.DistanceToRoad(p) > FarmLayout.RoadHalfWidth + clearance
        && FarmLayout.DistanceToStage(p) > FarmLayout.PadRadius + 18f
        && !FarmLayout.InField(p, 8f)
        && !FarmLayout.InYard(p, 8f)
        && occupied.All(o => Vector2.DistanceSquared(o, p) > 25f);

    private Vector3 Ground(Vector2 p) => new(p.X, ground.At(p), p.Y);

    private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static Vector2 Heading(float degrees) => FarmLayout.Heading(degrees);

    private static Vector2 Perp(Vector2 v) => new(v.Y, -v.X);
}
