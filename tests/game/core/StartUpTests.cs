/*
 * Checks that a plain start in an empty folder reads 8 tractors, 3 modes and 30 levels and leaves
 * the game ready to save.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class StartUpTests
{
    [Fact]
    public void Boot_reads_the_document_and_opens_saving()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        Assert.True(s.Game.bGameStart, s.LogText);
        Assert.True(s.Game.bSaveLoaded);
        Assert.Equal(8, s.Game.Traktors.Count);
        Assert.Equal(3, s.Game.GameModeNames.Count);
        Assert.Equal(30, s.Game.LevelHaulage.Count);
    }
}
