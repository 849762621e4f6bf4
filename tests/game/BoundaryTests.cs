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
}
