using System.Text.Json;
using Glenhaul.Tools.FarmGen;

// Writes the farm into content/: its height map, ground texture, prop templates, the fourteen trailers in both
// forms, the cargo templates, the hitch sound and the "scene01" scene file.
// Run from anywhere in the repository: dotnet run --project tools/FarmGen
var root = FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? FindRepositoryRoot(AppContext.BaseDirectory)
    ?? throw new InvalidOperationException("Run this inside the Glenhaul repository (no Glenhaul.slnx found above here).");
var content = Path.Combine(root, "content");
var options = new JsonSerializerOptions { WriteIndented = true };

var ground = new HeightField();
Directory.CreateDirectory(Path.Combine(content, "terrain"));
File.WriteAllBytes(Path.Combine(content, "terrain", "farm.raw"), ground.ToRaw16());
PngWriter.WriteRgb(Path.Combine(content, "terrain", "farm_ground.png"), GroundTexture.Size, GroundTexture.Size, GroundTexture.Paint());
PngWriter.WriteRgb(Path.Combine(content, "terrain", "farm_detail.png"), GroundTexture.DetailSize, GroundTexture.DetailSize, GroundTexture.PaintDetail());

var prefabs = Path.Combine(content, "prefabs", "farm");
Directory.CreateDirectory(prefabs);
foreach (var (name, template) in PropTemplates.All())
    File.WriteAllText(Path.Combine(prefabs, name + ".json"), template.ToJsonString(options) + "\n");

foreach (var (name, template) in TrailerTemplates.Templates().Concat(CargoTemplates.Templates()))
    File.WriteAllText(Path.Combine(content, "prefabs", name + ".json"), template.ToJsonString(options) + "\n");

Directory.CreateDirectory(Path.Combine(content, "sounds"));
File.WriteAllBytes(Path.Combine(content, "sounds", "hitch_clunk.wav"), SoundWriter.HitchClunk());

var scene = new SceneWriter(ground).Build();
File.WriteAllText(Path.Combine(content, "scenes", "scene01.json"), scene.ToJsonString(options) + "\n");
Console.WriteLine($"Wrote the farm into {content}");

static string? FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Glenhaul.slnx"))) return dir.FullName;
    return null;
}
