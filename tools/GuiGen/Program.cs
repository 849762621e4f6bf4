using Glenhaul.Tools.ContentGen;
using Glenhaul.Tools.GuiGen;
using Glenhaul.Tools.GuiGen.Art;
using Glenhaul.Tools.GuiGen.Menu;

// Writes the in-game GUI into a content folder (default: the repository's content/): the level's windows as
// templates under prefabs/gui/, the four in-game GUI scenes that place them with the HUD, the menu scene, and the
// sounds of a finished level.
//   dotnet run --project tools/GuiGen [-- <content folder>]
var content = OutputFolder.FromArgs(args, Repository.GameContent, "GuiGen [content folder]");
if (content is null) return 2;

foreach (var (name, template) in Windows.All())
    JsonFile.Write(Path.Combine(content, "prefabs", "gui", name + ".json"), template);
foreach (var (name, template) in PowerupDisplays.All())
    JsonFile.Write(Path.Combine(content, "prefabs", "gui", name + ".json"), template);
foreach (var (name, template) in MilestoneWindows.All())
    JsonFile.Write(Path.Combine(content, "prefabs", name + ".json"), template);
foreach (var (name, scene) in GuiScenes.All())
    JsonFile.Write(Path.Combine(content, "scenes", name + ".json"), scene);
JsonFile.Write(Path.Combine(content, "scenes", "MainMenu.json"), MenuScene.Build());
JsonFile.Write(Path.Combine(content, "scenes", PolicyScene.Name + ".json"), PolicyScene.Build());
foreach (var (name, picture) in GuiTextures.All())
    PngFile.WriteRgba(Path.Combine(content, "gui", name + ".png"), picture.Width, picture.Height, picture.ToRgba());
WavFile.WriteMono16(Path.Combine(content, "sounds", "level_over.wav"), LevelSounds.Fanfare(), LevelSounds.Rate);
WavFile.WriteMono16(Path.Combine(content, "sounds", "level_coins.wav"), LevelSounds.Coins(), LevelSounds.Rate);
MenuSounds.WriteAll(content);
Console.WriteLine($"Wrote the in-game GUI into {content}");
return 0;
