/*
 * Runs once from top to bottom: resolve the output folder, write the terrain, textures, templates
 * and sounds, then build the scene from the same ground. One HeightField feeds the raw height map,
 * the drawn ground, the scene and the roads, which keeps them in agreement. Asset paths mostly
 * come from constants on the template classes, without an extension, and the extension is added
 * here. Nothing catches exceptions, so a failure part way leaves the files already written in
 * place.
 */
using Glenhaul.Tools.ContentGen;
using Glenhaul.Tools.FarmGen;

// Writes the farm into a content folder (default: the repository's content/): its height map, ground textures, prop
// templates, the fourteen trailers in both forms, the cargo templates, the hitch and arrival sounds, the location
// textures, the "scene01" scene file and its road network beside it, and the decoration bundle the game's loopback
// server serves (served/bundles/farm_decor.zip).
//   dotnet run --project tools/FarmGen [-- <content folder>]
var content = OutputFolder.FromArgs(args, Repository.GameContent, "FarmGen [content folder]");
// Without a folder the run ends with exit code 2 before anything is written.
if (content is null) return 2;

var ground = new HeightField();
// File.WriteAllBytes does not create missing folders, so this must come before the height map is
// written.
Directory.CreateDirectory(Path.Combine(content, "terrain"));
File.WriteAllBytes(Path.Combine(content, "terrain", "farm.raw"), ground.ToRaw16());
PngFile.WriteRgb(Path.Combine(content, "terrain", "farm_ground.png"), GroundTexture.Size, GroundTexture.Size, GroundTexture.Paint());
PngFile.WriteRgb(Path.Combine(content, "terrain", "farm_detail.png"), GroundTexture.DetailSize, GroundTexture.DetailSize, GroundTexture.PaintDetail());
BuildingTextures.WriteAll(content);
PngFile.WriteRgba(Path.Combine(content, TargetTextures.ActivePath + ".png"), TargetTextures.Size, TargetTextures.Size, TargetTextures.Active());
PngFile.WriteRgba(Path.Combine(content, TargetTextures.InactivePath + ".png"), TargetTextures.Size, TargetTextures.Size, TargetTextures.Inactive());

// These names are bare, so the folder is added here; a name repeated in the next two loops would
// lead to the same file path.
foreach (var (name, template) in PropTemplates.All())
    JsonFile.Write(Path.Combine(content, "prefabs", "farm", name + ".json"), template);
foreach (var (name, template) in UfoTractorTemplate.All())
    JsonFile.Write(Path.Combine(content, "prefabs", "farm", name + ".json"), template);

foreach (var (name, template) in UfoTemplates.All())
    JsonFile.Write(Path.Combine(content, "prefabs", "farm", name + ".json"), template);

foreach (var (path, template) in PickupTemplates.All())
    JsonFile.Write(Path.Combine(content, path + ".json"), template);

// Trailers and cargo go directly into prefabs, not into its farm subfolder.
foreach (var (name, template) in TrailerTemplates.Templates().Concat(CargoTemplates.Templates()))
    JsonFile.Write(Path.Combine(content, "prefabs", name + ".json"), template);

WavFile.WriteMono16(Path.Combine(content, "sounds", "hitch_clunk.wav"), HitchSound.Samples(), HitchSound.Rate);
WavFile.WriteMono16(Path.Combine(content, "sounds", "target_ok.wav"), ArrivalSound.Samples(), ArrivalSound.Rate);
// The coin template names its clip by this same constant, so the sound and the reference to it
// move together.
WavFile.WriteMono16(Path.Combine(content, PickupTemplates.CoinSound + ".wav"), CoinSound.Samples(), CoinSound.Rate);
MoverTemplates.WriteAssets(content);
WavFile.WriteMono16(Path.Combine(content, UfoTractorCrashSound.Clip + ".wav"), UfoTractorCrashSound.Samples(), UfoTractorCrashSound.Rate);
WavFile.WriteMono16(Path.Combine(content, CarTemplates.CrashSound + ".wav"), CarSound.Samples(), CarSound.Rate);
WavFile.WriteMono16(Path.Combine(content, AlienTemplates.HumSound + ".wav"), MothershipSound.Samples(), MothershipSound.Rate);
PngFile.WriteRgb(Path.Combine(content, CarTemplates.WreckedTexture + ".png"), CarWreckedTexture.Size, CarWreckedTexture.Size, CarWreckedTexture.Paint());
// File names count from 1 but the samples from 0, so fence_rattle1.wav holds Samples(0). The Fence
// template lists the same names up to FenceSound.Variants, so the two numberings must stay in
// step.
for (int i = 1; i <= FenceSound.Variants; i++)
    WavFile.WriteMono16(Path.Combine(content, "sounds", $"fence_rattle{i}.wav"), FenceSound.Samples(i - 1), FenceSound.Rate);

WavFile.WriteMono16(Path.Combine(content, UfoTemplates.HumSound + ".wav"), UfoSounds.Hum(), UfoSounds.Rate);
WavFile.WriteMono16(Path.Combine(content, UfoTemplates.BeamSound + ".wav"), UfoSounds.Beam(), UfoSounds.Rate);
WavFile.WriteMono16(Path.Combine(content, CrashSound.Path + ".wav"), CrashSound.Samples(), CrashSound.Rate);
PngFile.WriteRgb(Path.Combine(content, WreckedTexture.Path + ".png"), WreckedTexture.Size, WreckedTexture.Size, WreckedTexture.Paint());
foreach (var (path, samples) in AnimalSounds.All()) WavFile.WriteMono16(Path.Combine(content, path + ".wav"), samples, AnimalSounds.Rate);
// The frames are stacked vertically, which makes the image Size wide and Size * Frames high.
PngFile.WriteRgba(Path.Combine(content, AnimalTemplates.PigeonStrip + ".png"), PigeonTexture.Size, PigeonTexture.Size * PigeonTexture.Frames, PigeonTexture.Paint());

// The scene, the roads and the decoration bundle all build on this one drawn ground, and the scene
// and the roads also share one set of level objects. Giving any of them a separate instance would
// lose the guarantee that they describe the same level.
var drawn = new DrawnGround(ground);
var levelObjects = new LevelObjects(drawn);
JsonFile.Write(Path.Combine(content, "scenes", "scene01.json"), new SceneWriter(ground, levelObjects).Build());
JsonFile.Write(Path.Combine(content, "scenes", "scene01.roads.json"), new RoadNetwork(ground, drawn, levelObjects).Build());
DeterministicZip.Write(Path.Combine(content, DecorBundle.File), DecorBundle.Entries(drawn));
Console.WriteLine($"Wrote the farm into {content}");
return 0;
