using Glenhaul.Bot;
using Glenhaul.Platform;
using Xunit.Abstractions;

namespace Glenhaul.Tests;

/// <summary>
/// A newcomer's first session in the real window, mouse and keyboard through the X server (xdotool): the policy
/// accepted, haulage level 1 chosen in the menus, the tutorial taken and every page read, the trailer coupled and
/// delivered, the result read, and level 2 open in the level list. Needs an X display and xdotool, so it is kept out
/// of the normal run: <c>xvfb-run -s "-screen 0 1280x720x24" dotnet test --filter Category=Window</c>. With
/// GLENHAUL_SHOTS set to a folder, the screens a newcomer sees are saved there (newcomer-*-WIDTHxHEIGHT.png).
/// </summary>
[Trait("Category", "Window")]
[Collection("Window")]
public class NewcomerWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_newcomer_plays_level_1_in_the_window_and_opens_level_2(int width, int height)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs an X display (run it under xvfb-run).");
        using var folder = new TempFolder();
        string shots = Environment.GetEnvironmentVariable("GLENHAUL_SHOTS") is { Length: > 0 } s ? Path.GetFullPath(s) : Path.Combine(folder.Path, "shots");
        Directory.CreateDirectory(shots);
        bool opened = StartScreen.OpensFirstScreens;
        StartScreen.OpensFirstScreens = true;
        try
        {
            using var host = new WindowHost(GameLauncher.Options(folder.Path) with { ScreenWidth = width, ScreenHeight = height });
            host.Start();
            using var hands = new WindowHands(host);
            var taken = new HashSet<string>();
            void Shot(string name)
            {
                if (!taken.Add(name)) return;
                hands.Screenshot(Path.Combine(shots, $"newcomer-{name}-{width}x{height}.png"));
            }

            // The policy, then the menus to level 1 with the first tractor, all with the mouse.
            hands.RunUntil(() => Showing("PolicyGUI"), 1200, "the policy screen");
            Click(hands, "PolicyGUI", "AcceptButton");
            Click(hands, "MainPanel", "PlayButton");
            Click(hands, "ModeSelector", "HaulageButton");
            Click(hands, "ModeSelector", "NextButton");
            Click(hands, "levelbuttons", "Level01");
            Click(hands, "LevelObjects", "NextButton");
            Click(hands, "GarageMenu", "NextButton");
            Click(hands, "UpgradeMenu", "NextButton");

            hands.RunUntil(() => Showing("AssignmentWindow") && CarControll.Instance, 1800, "level 1's task");
            Shot("assignment");
            var game = GameMain.instance!;
            bool paused = false;
            var bot = new LevelBot(hands) { TakesTutorial = true };
            bot.Answering += window =>
            {
                if (window == "TutorialWindow") Shot(PlayerView.LabelIn("TutorialWindow", "Message").StartsWith("Is this", StringComparison.Ordinal) ? "tutorial-offer" : "tutorial");
            };
            bot.Driving += () =>
            {
                if (!game.bCargoJoined || PlayerView.Tractor.speed < 8f) return;
                Shot("hud");
                if (paused) return;
                // A look at the pause window on the way, by its key, and back to the road by Escape.
                paused = true;
                hands.Tap("p");
                hands.RunUntil(() => Showing("PauseWindow"), 60, "the pause window");
                Shot("pause");
                hands.Tap("Escape");
                hands.RunUntil(() => !Showing("PauseWindow"), 60, "the pause window to close");
            };
            bot.Finishing += () => Shot("result");
            var outcome = bot.PlayStartedLevel(0);
            output.WriteLine(outcome.ToString());
            foreach (var line in bot.Journal) output.WriteLine(line);

            Assert.True(outcome.Stars >= 2, $"{outcome}\n{string.Join("\n", bot.Journal)}");
            Assert.True(paused, "the pause window was never looked at");
            Assert.Contains("tutorial", taken);
            hands.RunUntil(() => Showing("LevelSelector"), 600, "the level list");
            hands.RunFrames(30);
            Assert.True(game.LevelHaulage[1].bUnlocked, "level 2 is not open after two stars");
            // What the list shows: level 1 with its two stars, level 2 open with none, level 3 locked.
            Assert.True(Look("Level01")?.Bg02 is { ActiveInHierarchy: true } || Look("Level01")?.Bg02Sel is { ActiveInHierarchy: true }, "level 1 does not show two stars");
            Assert.True(Look("Level02")?.Bg0 is { ActiveInHierarchy: true } || Look("Level02")?.Bg0Sel is { ActiveInHierarchy: true }, "level 2 does not show open");
            Assert.True(Look("Level03")?.BgLocked is { ActiveInHierarchy: true }, "level 3 does not show its lock");
            Shot("levels");

            // Level 2 on an empty tank: the window that asks for fuel, and the one that sells it.
            Click(hands, "levelbuttons", "Level02");
            Click(hands, "LevelObjects", "NextButton");
            Click(hands, "GarageMenu", "NextButton");
            Click(hands, "UpgradeMenu", "NextButton");
            hands.RunUntil(() => Showing("AssignmentWindow") && CarControll.Instance, 1800, "level 2's task");
            Assert.True(hands.Press("AssignmentWindow", "ButtonOk"), "level 2's task window has no OK");
            PlayerView.Tractor.savedData!.Fuel = 0f;
            hands.RunUntil(() => Showing("FuelNeedWindow"), 600, "the empty tank's window");
            Shot("fuel");
            Assert.True(hands.Press("FuelNeedWindow", "GetFuelButton"), "the empty tank's window offers no fuel");
            hands.RunUntil(() => Showing("FuelBuyWindow"), 120, "the fuel shop window");
            Shot("fuel-buy");
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            StartScreen.OpensFirstScreens = opened;
        }
    }

    private static bool Showing(string name) => PlayerView.Showing(name);

    /// <summary>Waits for the button of a screen to show, then clicks it with the mouse.</summary>
    private static void Click(WindowHands hands, string screen, string button)
    {
        Widget? widget = null;
        hands.RunUntil(() => (widget = Find(screen, button)) is not null, 900, $"{screen}/{button} to show");
        hands.RunFrames(20);
        Assert.True(hands.Click(widget!), $"the click on {screen}/{button} did not land");
    }

    private static LevelSelectorButton? Look(string level) =>
        SceneObject.Find("levelbuttons") is { } grid ? GameMain.FindDescendant(grid.Transform, level)?.SceneObject.GetComponent<LevelSelectorButton>() : null;

    private static Widget? Find(string screen, string button)
    {
        var root = SceneObject.Find(screen);
        if (root is null || !root.ActiveInHierarchy) return null;
        var w = GameMain.FindDescendant(root.Transform, button)?.SceneObject.GetComponent<Widget>();
        return w is not null && w.SceneObject.ActiveInHierarchy ? w : null;
    }
}
