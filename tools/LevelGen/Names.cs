namespace Glenhaul.Tools.LevelGen;

/// <summary>What the player reads: the stages and loads as the assignment window and the level list name them.</summary>
public static class Names
{
    /// <summary>Each stage of the farm by its scene name, as shown after "from the" and "to the".</summary>
    public static readonly IReadOnlyDictionary<string, string> Stages = new Dictionary<string, string>
    {
        ["FarmCentre"] = "farm centre", ["Barn"] = "barn", ["Silo"] = "silo", ["Dairy"] = "dairy",
        ["WaterTower"] = "water tower", ["Mill"] = "mill", ["Market"] = "market", ["GasStation"] = "gas station",
        ["SodaFactory"] = "soda factory", ["Stable"] = "stable", ["FieldNorth"] = "north field", ["FieldEast"] = "east field",
        ["FieldSouth"] = "south field", ["FieldWest"] = "west field", ["Pasture"] = "pasture", ["Orchard"] = "orchard",
    };

    /// <summary>Each load, as shown before "cargo" (singular) and in level descriptions (plural).</summary>
    public static readonly IReadOnlyDictionary<string, (string One, string Many)> Loads = new Dictionary<string, (string, string)>
    {
        ["rectstrawbale"] = ("straw bale", "straw bales"), ["RoundStrawBale"] = ("round bale", "round bales"),
        ["Lucerna"] = ("lucerne", "lucerne bales"), ["tragya"] = ("manure", "manure"), ["Logs"] = ("log", "logs"),
        ["Crates"] = ("crate", "crates"), ["Water"] = ("water", "water"), ["Gas"] = ("gas", "gas"),
        ["Milk"] = ("milk", "milk"), ["Soda"] = ("soda", "soda"),
    };

    /// <summary>The tank trailer that carries each liquid; solid loads go on the other trailers.</summary>
    public static readonly IReadOnlyDictionary<string, string> TankFor = new Dictionary<string, string>
    {
        ["Water"] = "Ut06_water", ["Gas"] = "Ut06_gas", ["Milk"] = "Ut06_milk", ["Soda"] = "Ut06_soda",
    };

    public static string Stage(string name) =>
        Stages.TryGetValue(name, out var shown) ? shown : throw new InvalidOperationException($"LevelGen: there is no stage '{name}' (stages: {string.Join(", ", Stages.Keys)}).");

    public static (string One, string Many) Load(string cargo) =>
        Loads.TryGetValue(cargo, out var shown) ? shown : throw new InvalidOperationException($"LevelGen: there is no load '{cargo}' (loads: {string.Join(", ", Loads.Keys)}).");
}
