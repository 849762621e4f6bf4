using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Gives the ground's collider the same surface the terrain draws: one height per drawn vertex, so a wheel rests
/// exactly on the ground the player sees. Put it on the terrain object, before its <see cref="TerrainCollider"/>.
/// </summary>
public sealed class TerrainColliderFeed : Component
{
    protected override void Awake()
    {
        var terrain = GetComponent<Terrain>();
        var collider = GetComponent<TerrainCollider>();
        if (terrain is null || collider is null || terrain.HeightMap is null)
        {
            Log.Error($"TerrainColliderFeed on '{Name}' needs a Terrain with a height map and a TerrainCollider on the same object; the ground has no collider.");
            return;
        }
        collider.SetHeights(Grid(terrain), terrain.Size.X / Cells(terrain));
        if (Math.Abs(terrain.Size.X - terrain.Size.Z) > 0.001f)
            Log.Error($"TerrainColliderFeed on '{Name}': the terrain is {terrain.Size.X} x {terrain.Size.Z}; the collider's cells are square, so it follows the X size.");
    }

    private static int Cells(Terrain terrain) => Math.Clamp(terrain.Resolution, 2, 1024);

    /// <summary>Heights in metres, sampled at the drawn grid's vertices, rows along +Z.</summary>
    internal static float[,] Grid(Terrain terrain)
    {
        var map = terrain.HeightMap!;
        int cells = Cells(terrain);
        var grid = new float[cells + 1, cells + 1];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                grid[z, x] = map.Sample((float)x / cells * (map.Size - 1), (float)z / cells * (map.Size - 1)) * terrain.Size.Y;
        return grid;
    }
}
