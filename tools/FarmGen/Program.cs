using System.Text.Json;
using Glenhaul.Tools.FarmGen;

// Writes the farm: its height map, ground texture, prop templates and the "scene01" scene file, into content/.
// Run from anywhere in the repository: dotnet run --project tools/FarmGen
var root = FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? FindRepositoryRoot(AppContext.BaseDirectory)
    ?? throw new InvalidOperationException("Run this inside the Glenhaul repository (no Glenhaul.slnx found above here).");
var content = Path.Combine(root, "content");
var options = new JsonSerializerOptions { WriteIndented = true };

var ground = new HeightField();
Directory.CreateDirectory(Path.Combine(content, "terrain"));
File.WriteAllBytes(Path.Combine(content, "terrain", "farm.raw"), ground.ToRaw16());
PngWriter.WriteRgb(Path.Combine(content, "terrain", "farm_ground.png"), GroundTexture.Size, GroundTexture.Size, GroundTexture.Paint());

var prefabs = Path.Combine(content, "prefabs", "farm");
Directory.CreateDirectory(prefabs);
foreach (var (name, template) in PropTemplates.All())
    File.WriteAllText(Path.Combine(prefabs, name + ".json"), template.ToJsonString(options) + "\n");

var scene = new SceneWriter(ground).Build();
File.WriteAllText(Path.Combine(content, "scenes", "scene01.json"), scene.ToJsonString(options) + "\n");
Console.WriteLine($"Wrote the farm into {content}");

static string? FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Glenhaul.slnx"))) return dir.FullName;
    return null;
}
