/*
 * Plays a three-delivery haulage level to its result window and checks what FinishWindowOK does
 * with the result. Finish drives the run through its deliveries and stops with the window open but
 * not yet accepted, so a test can compute the expected LevelResult first. The OK then changes
 * coins, stars and unlocks in memory, and the menu scene loads over the following frames. Tests
 * that look at the menu or the stored progress must therefore wait for that scene after the OK.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Taking a finished level's result: coins, the best stars, the next level, and the way back to the level list.</summary>
public class LevelRewardTests
{
    /// <summary>Plays the fixture level to its end; <paramref name="clock"/> seconds stand on the clock at the last drop.</summary>
    private static void Finish(HaulageRun run, double? clock = null)
    {
        run.DeliverTurn();
        run.DeliverTurn();
        run.Couple();
        run.SetDownInTarget();
        // The clock is set after the last set-down and before uncoupling, because uncoupling
        // completes the delivery and ends the level; set later, it would miss the recorded end
        // time. With null the run keeps the time it really took.
        if (clock is { } c) run.Game.restSeconds = c;
        run.Uncouple();
        run.Host.RunUntil(() => run.Gui.bShowSuccesWindow, 30, "the result window");
    }

    /// <summary>
    /// Reads the progress back from disk, so a test sees what was saved and not just what the game
    /// holds in memory.
    /// </summary>
    private static ProgressRecord StoredProgress(HaulageRun run) =>
        ProgressFile.Read(File.ReadAllBytes(run.Session.ProgressPath), run.Game.CaptureProgress());

    [Fact]
    public void Three_stars_pay_the_reward_keep_the_stars_open_the_next_level_and_go_back_to_the_level_list_saved()
    {
        using var run = new HaulageRun();
        // Taken before the level is played, so the later difference holds everything the run paid.
        int coins = run.Game.CoinNum;
        Finish(run);
        // maxtime is the end time the level recorded, so this is the same rating the window shows.
        var result = LevelResult.Of(run.Level, run.Level.maxtime);
        Assert.Equal(3, result.Stars);
        Assert.Equal(3 * 100 + 1000, result.Reward);
        Assert.Equal(result.OverallText, SceneObject.Find("OwerallLabel")!.GetComponent<Label>()!.Text);

        run.Gui.FinishWindowOK();
        Assert.Equal(coins + 1300, run.Game.CoinNum);
        Assert.Equal(3, run.Level.iStarNum);
        Assert.True(run.Game.LevelHaulage[1].bUnlocked);
        Assert.True(run.Game.LevelHaulage[1].bSelected);
        Assert.False(run.Level.bSelected);

        run.Host.RunUntil(() => SceneManager.GetSceneByName(GameMain.MenuScene) is { IsLoaded: true }, 10, "the menu scene");
        run.Host.RunFrames(2);
        Assert.False(CarControll.Instance, "the tractor is gone");
        Assert.Equal(GameMain.StateLevelSelector, run.Game.GameState);
        Assert.True(run.Game.bMainMenu);
        var stored = StoredProgress(run);
        Assert.Null(stored.Damage);
        Assert.Equal(coins + 1300, stored.CoinNum);
        Assert.Equal(3, stored.Levels[0].iStarNum);
        Assert.True(stored.Levels[1].bUnlocked);
    }

    [Fact]
    public void One_star_pays_and_counts_but_leaves_the_next_level_locked()
    {
        using var run = new HaulageRun();
        // 300 s is slow enough for one star only, which counts for the level but does not open the
        // next.
        Finish(run, clock: 300);
        run.Gui.FinishWindowOK();
        Assert.Equal(1, run.Level.iStarNum);
        Assert.False(run.Game.LevelHaulage[1].bUnlocked);
    }

    [Fact]
    public void A_worse_replay_keeps_the_best_rating()
    {
        // The level starts with three stars on record, and the 300 s replay earns one, so a plain
        // overwrite would show up as 1.
        using var run = new HaulageRun(setUpBest: 3);
        Finish(run, clock: 300);
        run.Gui.FinishWindowOK();
        Assert.Equal(3, run.Level.iStarNum);
    }

    [Fact]
    public void The_last_level_unlocks_nothing()
    {
        using var run = new HaulageRun(levelIndex: 29);
        Finish(run);
        run.Gui.FinishWindowOK();
        Assert.Equal(3, run.Level.iStarNum);
        // Covers indexes 1 to 28: the first level and the one just played are left out.
        Assert.All(run.Game.LevelHaulage.Take(29).Skip(1), l => Assert.False(l.bUnlocked));
    }

    [Fact]
    public void A_second_OK_pays_nothing_and_a_window_closed_during_the_result_does_not_move_its_time()
    {
        using var run = new HaulageRun();
        Finish(run);
        var before = LevelResult.Of(run.Level, run.Level.maxtime);
        // Another window closing restarts the clock; the result is rated on the end time the level recorded.
        run.Game.ShowIngameMenu(true);
        run.Host.RunSeconds(30f);
        Assert.Equal(before, LevelResult.Of(run.Level, run.Level.maxtime));
        // Read after the wait and before both clicks, so the difference is exactly what the two
        // OKs paid together.
        int coins = run.Game.CoinNum;
        run.Gui.FinishWindowOK();
        run.Gui.FinishWindowOK();
        Assert.Equal(coins + before.Reward, run.Game.CoinNum);
    }

    [Fact]
    public void Taking_the_result_offers_one_interstitial_when_one_is_loaded()
    {
        using var run = new HaulageRun();
        // The interstitial has to be loaded before the OK, since that is the moment it is offered;
        // the second OK must not show another.
        var network = AdNetworks.Ready(run.Host, interstitial: true);
        Finish(run);
        run.Gui.FinishWindowOK();
        run.Gui.FinishWindowOK();
        Assert.Equal(1, network.InterstitialShown);
    }

    [Fact]
    public void Back_at_the_level_list_no_level_holds_an_object_of_the_farm_it_left()
    {
        using var run = new HaulageRun();
        var oldTrailer = run.Scenario.potkocsi;
        // Without this check the test could pass on a scenario that never held a trailer.
        Assert.NotNull(oldTrailer);
        Finish(run);
        run.Gui.FinishWindowOK();
        run.Host.RunUntil(() => SceneManager.GetSceneByName(GameMain.MenuScene) is { IsLoaded: true }, 10, "the menu scene");
        // Each object held would keep its whole unloaded scene alive: a farm a level, for as long as the game runs.
        var held = run.Game.LevelHaulage.SelectMany(l => l.Scenarios)
            .SelectMany(s => new[] { s.startLoc, s.endLoc, s.potkocsi, s.Szallitmany, s.Checker })
            .Where(o => o is not null).ToList();
        // The filter's "is not null" tests the reference itself, so an object already destroyed
        // but still referenced counts as held.
        Assert.Empty(held);
    }
}
