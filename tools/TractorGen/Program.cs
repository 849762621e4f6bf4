using Glenhaul.Tools.ContentGen;
using Glenhaul.Tools.TractorGen;
using Glenhaul.Tools.Tractors;
using static Glenhaul.Tools.ContentGen.Json;

// Writes the eight garage tractor templates (prefabs/Traktor01_join.json ... Traki7ufo.json) and the skid mark
// template into a content folder (default: the repository's content/).
//   dotnet run --project tools/TractorGen [-- <content folder>]
var content = OutputFolder.FromArgs(args, Repository.GameContent, "TractorGen [content folder]");
if (content is null) return 2;

foreach (var model in TractorModels.All)
    JsonFile.Write(Path.Combine(content, "prefabs", model.Name + ".json"), TractorTemplate.Build(model));

var skid = Entry("SkidMark", layer: "Default", scale: TractorParts.V(0.4, 0.02, 0.4),
    components: Arr(MeshRenderer("box", "#2B2620"), Comp("SkidMark")));
skid["comment"] = "A dark patch left under a sliding tyre; it removes itself.";
JsonFile.Write(Path.Combine(content, "prefabs", "SkidMark.json"), skid);
Console.WriteLine($"Wrote {TractorModels.All.Length} tractors and the skid mark into {Path.Combine(content, "prefabs")}");
return 0;
