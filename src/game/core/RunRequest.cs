namespace Glenhaul;

/// <summary>A run to start: free driving with a tractor, or a haulage level (0-based index) with a tractor.</summary>
public readonly record struct RunRequest(int Mode, int Car, int HaulageLevel = 0)
{
    /// <summary>The scene the run is driven in: the farm, or a test ground for fixtures and benchmarks.</summary>
    public string Scene { get; init; } = GameMain.LevelScene;

    /// <summary>
    /// The in-game GUI scene loaded beside it: null for the mode's own on the farm (none on a test ground), "" for none.
    /// </summary>
    public string? Gui { get; init; }

    public static RunRequest Practice(int car) => new(GameMain.ModePractice, car);

    public static RunRequest Haulage(int levelIndex, int car) => new(GameMain.ModeHaulage, car, levelIndex);

    public override string ToString() =>
        Mode == GameMain.ModeHaulage ? $"haulage level {HaulageLevel + 1} with tractor {Car}" : $"practice with tractor {Car}";
}
