using Glenhaul.Tools.ContentGen;
using Glenhaul.Tools.LevelGen;

// Writes both game data documents (data/GameData.xml, data/GameDataPaid.xml) and their level sheet (data/LEVELS.md)
// from the level table, into a content folder (default: the repository's content/). It reads the farm's road network,
// the cargo templates and the first tractor's catalogue entry from the repository's content.
//   dotnet run --project tools/LevelGen [-- <content folder>]
var content = OutputFolder.FromArgs(args, Repository.GameContent, "LevelGen [content folder]");
if (content is null) return 2;

var roads = RoadMap.Read(Path.Combine(Repository.GameContent, RoadMap.ResourcePath));
var tractor = FirstTractor.Read(Path.Combine(Repository.GameContent, FirstTractor.ResourcePath));
var problems = LevelChecks.Problems(LevelTable.All, roads, tractor);
if (problems.Count > 0)
{
    Console.Error.WriteLine("LevelGen: the level table breaks these rules; nothing was written:\n  " + string.Join("\n  ", problems));
    return 1;
}

var pieces = new Dictionary<string, int>();
int Pieces(string cargo) => pieces.TryGetValue(cargo, out int n) ? n : pieces[cargo] = CargoPieces.Count(Repository.GameContent, cargo);

var data = Path.Combine(content, "data");
Directory.CreateDirectory(data);
File.WriteAllText(Path.Combine(data, "GameData.xml"), GameDataDocument.Write(LevelTable.All, paid: false, Pieces));
File.WriteAllText(Path.Combine(data, "GameDataPaid.xml"), GameDataDocument.Write(LevelTable.All, paid: true, Pieces));
File.WriteAllText(Path.Combine(data, "LEVELS.md"), LevelSheet.Write(LevelTable.All, roads, tractor));
Console.WriteLine($"Wrote the game data documents and their level sheet into {data}");
return 0;
