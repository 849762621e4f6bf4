using System.Text.Json;

namespace Glenhaul.Tests;

public class BoundaryTests
{
    /// <summary>The game talks to our engine only; the libraries under it stay replaceable.</summary>
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void The_game_does_not_reference_the_libraries_under_the_engine(string library)
    {
        var game = typeof(GameLauncher).Assembly;
        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == library);
    }

    /// <summary>
    /// The engine keeps the libraries' compile assets private, so a use of them in the game is a build error, while
    /// their runtime files still reach the game's output. Read from the game's restore result (obj/project.assets.json).
    /// </summary>
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void The_game_cannot_compile_against_the_libraries_under_the_engine(string library)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(GameAssetsFile()));
        var package = assets.RootElement.GetProperty("targets").EnumerateObject().Single().Value
            .EnumerateObject().Single(p => p.Name.StartsWith(library + "/", StringComparison.Ordinal));
        var compile = package.Value.GetProperty("compile").EnumerateObject().Select(a => a.Name).ToArray();
        var runtime = package.Value.GetProperty("runtime").EnumerateObject().Select(a => a.Name).ToArray();
        Assert.All(compile, a => Assert.True(a.EndsWith("/_._", StringComparison.Ordinal), $"the game compiles against {package.Name}'s {a}"));
        Assert.Contains(runtime, a => a.EndsWith(".dll", StringComparison.Ordinal));
    }

    private static string GameAssetsFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "game", "obj", "project.assets.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("src/game/obj/project.assets.json (the game's restore result) was not found above " + AppContext.BaseDirectory);
    }
}
