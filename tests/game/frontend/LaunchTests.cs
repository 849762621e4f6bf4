/*
 * Checks what the upgrade screen's next message does to a running game session. The tests get
 * their session from AtTheUpgradeScreen, send Button_UpgradeNext to the Player object and then
 * step the host, either until the level is loaded or for a few frames. A start is judged by the
 * state stack, the active scene and the loaded flag. A refusal is judged by the same things
 * staying as they were and by a message in the log. The terrain test takes the same path to look
 * at the ground's material.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The upgrade screen's next, as the menus send it: the chosen mode starts with the garage's tractor, or nothing changes.</summary>
public class LaunchTests
{
    /// <summary>
    /// Entries above stateIndex do not count as current, so the copy ends with the state at that
    /// index: an index of 1 gives two entries.
    /// </summary>
    private static int[] Stack(GuiMain gui) => gui.stateManager.Take(gui.stateIndex + 1).ToArray();

    /// <summary>
    /// The caller owns the session and the folder. It declares the folder's using first, because
    /// usings are disposed in reverse and the session must close before its folder goes.
    /// </summary>
    private static (GameSession Session, TempFolder Folder, GuiMain Gui) AtTheUpgradeScreen(int mode)
    {
        var folder = new TempFolder();
        var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        s.EnterMenuScene();
        var gui = GuiMain.Instance!;
        s.Game.GameMode = mode;
        gui.SetStates(GameMain.StateModeSelector, GameMain.StateGarage);
        return (s, folder, gui);
    }

    [Theory]
    [InlineData(GameMain.ModePractice, -1)]
    [InlineData(GameMain.ModeHaulage, 2)]
    public void Next_starts_the_mode_with_the_garage_s_tractor_down_to_the_run_s_first_frame(int mode, int selectedLevel)
    {
        var (s, folder, gui) = AtTheUpgradeScreen(mode);
        using var _ = folder;
        using var __ = s;
        if (selectedLevel >= 0)
        {
            foreach (var l in s.Game.LevelHaulage) l.bSelected = false;
            s.Game.LevelHaulage[selectedLevel].bUnlocked = true;
            s.Game.LevelHaulage[selectedLevel].bSelected = true;
        }
        SceneObject.Find("Player")!.SendMessage("Button_UpgradeNext");
        // The state changes within the message itself, before another frame runs; loading the
        // level is waited for separately below.
        Assert.Equal(GameMain.StateInGame, Stack(gui)[^1]);
        s.Host.RunUntil(() => s.Game.bLevelLoaded && CarControll.Instance, 600, "the run to start");
        Assert.Equal("scene01", SceneManager.ActiveScene.Name);
        Assert.Equal(mode, s.Game.GameMode);
        if (selectedLevel >= 0) Assert.Equal(selectedLevel, s.Game.CurrentHaulageLevel);
        Assert.NotNull(SceneManager.GetSceneByName(GameMain.GuiSceneFor(mode)));
    }

    [Theory]
    [InlineData("a locked tractor", 1, 0, "is locked")]
    [InlineData("a locked level", 0, 4, "Level 5 is locked")]
    [InlineData("no such tractor", 9, 0, "There is no tractor 9")]
    public void Next_with_something_locked_changes_nothing(string what, int car, int level, string said)
    {
        var (s, folder, gui) = AtTheUpgradeScreen(GameMain.ModeHaulage);
        using var _ = folder;
        using var __ = s;
        gui.currentCar = car;
        foreach (var l in s.Game.LevelHaulage) l.bSelected = false;
        // The index counts from 0 and the log message from 1, so index 4 is reported as level 5.
        s.Game.LevelHaulage[level].bSelected = true;
        var before = Stack(gui);
        SceneObject.Find("Player")!.SendMessage("Button_UpgradeNext");
        s.Host.RunFrames(3);
        Assert.Equal(before, Stack(gui));
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.True(s.Host.Log.Entries.Any(e => e.Message.Contains(said)), what);
        Assert.False(s.Game.bLevelLoaded, what);
    }

    [Theory]
    [InlineData(true, ShaderKind.LitDetail, true)]
    [InlineData(false, ShaderKind.Cheap, false)]
    public void The_ground_takes_the_terrain_quality_of_the_options_at_the_level_start(bool high, ShaderKind shader, bool detail)
    {
        var (s, folder, _) = AtTheUpgradeScreen(GameMain.ModePractice);
        using var __ = folder;
        using var ___ = s;
        s.Game.HqTerrain = high;
        SceneObject.Find("Player")!.SendMessage("Button_UpgradeNext");
        s.Host.RunUntil(() => s.Game.bLevelLoaded, 600, "the run to start");
        var ground = SceneObject.FindOfType<Terrain>()!.Material;
        Assert.Equal(shader, ground.Shader.Kind);
        Assert.Equal(detail, ground.DetailTexture is not null);
        if (detail) Assert.Equal(GuiMain.TerrainDetailScale, ground.DetailTextureScale);
    }
}
