/*
 * Checks how the controller's state reaches sound and screen: volumes copied to audio sources, the
 * engine sound following the in-game controls, and the reward text put into a label. The tests add
 * the scene objects they need, then call the controller and read the components.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class PresentationTests
{
    [Fact]
    public void Stored_volumes_go_to_the_music_and_the_effect_sources()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var music = new SceneObject("MainMusic").AddComponent<AudioSource>();
        var coin = new SceneObject("CoinSound").AddComponent<AudioSource>();
        var unrelated = new SceneObject("Other").AddComponent<AudioSource>();
        s.Game.MusicValue = 40;
        s.Game.SoundFxValue = 70;
        s.Game.setSoundValue();
        // A stored volume is divided by 100 for the source, so 40 becomes 0.4; the source on the
        // object named Other keeps its 1.
        Assert.Equal(0.4f, music.Volume, 3);
        Assert.Equal(0.7f, coin.Volume, 3);
        Assert.Equal(1f, unrelated.Volume, 3);
    }

    [Fact]
    public void Hiding_the_in_game_controls_silences_the_engine_and_showing_them_starts_it()
    {
        using var run = new PracticeRun();
        // ShowIngameMenu works on an object of this name, so one is added when the run has none.
        if (!SceneObject.Find("IngameGui")) new SceneObject("IngameGui");
        var engine = run.Car.audioSource!;
        run.Game.ShowIngameMenu(false);
        Assert.False(engine.Enabled);
        run.Game.ShowIngameMenu(true);
        Assert.True(engine.Enabled);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void The_reward_window_says_what_was_earned()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var menu = s.EnterMenuScene();
        var window = menu.MessageWindow!;
        window.SetActive(false);
        var label = new SceneObject("txt").AddComponent<Label>();
        window.AddComponent<EarnMessageWindow>().txtLabel = label;
        s.Game.OpenRewWindow(2000);
        Assert.True(window.ActiveSelf);
        Assert.Equal("You've earned 2000 coins!", label.Text);
    }
}
