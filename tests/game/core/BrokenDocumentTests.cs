/*
 * Checks that a game data document that cannot be read ends start-up with logged errors naming the
 * document and the fault, and that the progress file on disk keeps its bytes through a menu visit,
 * another frame and a pause.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class BrokenDocumentTests
{
    [Theory]
    [InlineData("<GameData><HAULAGE><Level><reward_per_coins>lots</reward_per_coins></Level></HAULAGE></GameData>", "HAULAGE[0]/Level[0]/reward_per_coins[0]")]
    [InlineData("<GameData><Tractors><Tractor><price>10", "not well-formed")]
    public void A_broken_document_stops_start_up_before_progress_is_touched(string xml, string named)
    {
        using var folder = new TempFolder();
        var stored = new byte[] { 1, 2, 3, 4, 5 };
        File.WriteAllBytes(folder.File(ProgressFile.FileName), stored);
        using (var s = new GameSession(folder.Path, start: false))
        {
            s.Host.Start();
            // The swap has to come before the first frame runs, because that frame reads the
            // document.
            SceneObject.Find("Player")!.GetComponent<LoadXmlData>()!.FreeGameAsset = new TextAsset("data/Broken", xml);
            s.Host.RunFrame();
            Assert.True(s.Logged(LogLevel.Error, "Game data document 'data/Broken'"), s.LogText);
            Assert.True(s.Logged(LogLevel.Error, named), s.LogText);
            Assert.False(s.Game.bGameStart || s.Game.bSaveLoaded);

            s.EnterMenuScene();
            s.Game.GameState = GameMain.StateOptions;
            s.Host.RunFrame();
            // A pause saves the progress in a session that has started.
            s.Host.Pause(true);
        }
        // Compared after the session is disposed, so a write during shut-down would show as well.
        Assert.Equal(stored, File.ReadAllBytes(folder.File(ProgressFile.FileName)));
    }
}
