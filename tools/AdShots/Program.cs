// Plays the ad flow in the window on a fresh data folder and photographs it: the configuration from the game's own
// loopback server (content/served/), an interstitial after a shortened first delay at the play button, the banner in a
// level, and a rewarded video in the fuel window that fills the tank. Needs a display (Xvfb will do). From the
// repository root:
//   dotnet run --project tools/AdShots -- <output folder>
using Glenhaul;
using Glenhaul.Platform;
using Glenhaul.Tools;
using Velkor.AdManagement;

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "adshots");
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "glenhaul-adshots-" + Guid.NewGuid().ToString("N"));
var host = new WindowHost(GameLauncher.Options(data));
var shots = new WindowShots(host, output, "AdShots");
try
{
    host.Start();
    foreach (var starter in new[] { "RunLauncher", "StartScreen" })
        if (SceneObject.Find(starter) is { } o) EngineObject.DestroyImmediate(o);
    var ads = AdManager.Instance!;
    // The development setting: the first interstitial after 5 s instead of 300 s.
    ads.ApplySettings(new AdSettings { DevelopmentFirstInterstitialDelay = 5f });
    var game = GameMain.instance!;
    shots.RunUntil(() => game.bGameStart, "the game's start");
    host.Engine.LoadSceneNow(GameMain.MenuScene);
    shots.RunUntil(() => ads.MediationData is not null, "the configuration");
    Console.WriteLine($"Configuration: interstitials {string.Join(", ", ads.MediationData!.interstitial)}, videos {string.Join(", ", ads.MediationData.rewarded)}.");
    shots.RunUntil(() => ads.CanShowInterstitial, "an interstitial to be ready after the first delay");

    // The play button offers the interstitial.
    SceneObject.Find("Player")!.SendMessage("Button_OnPlay");
    shots.Frames(70);
    shots.Shot("ad-interstitial.png");
    var overlay = SimulatedAds.Of(host.Engine).Overlay;
    // The window reads the real keyboard each frame, so the close is the overlay's own (as Enter or its button).
    overlay.Close();
    shots.RunUntil(() => !overlay.IsShowing && Time.TimeScale == 1f, "the interstitial to close");

    // A level with the banner across the top.
    game.StartRun(RunRequest.Haulage(0, 0));
    shots.RunUntil(() => game.bLevelLoaded && CarControll.Instance, "the level to start");
    shots.Frames(30);
    // The newcomer's tutorial offer first (a fresh data folder), then the task.
    SceneObject.Find("Player")!.SendMessage("TutorialButtonCancel");
    shots.Frames(5);
    GuiMain.Instance!.AssignmentButtonOk();
    shots.RunUntil(() => SimulatedAds.Of(host.Engine).Banners.Strips.Count > 0, "the banner");
    shots.Frames(30);
    shots.Shot("ad-banner-in-level.png");

    // The tank runs dry; the refill window's video fills it.
    var car = CarControll.Instance!;
    car.savedData!.Fuel = 0.5f;
    shots.RunUntil(() => game.bShowFuelEmpty, "the tank to run dry");
    shots.Frames(5);
    // The buttons' operations, as the fuel-empty window's refill button and the refill window's video button send them.
    SceneObject.Find("Player")!.SendMessage("showGetFuel");
    shots.RunUntil(() => ads.CanShowRewarded, "a rewarded video");
    shots.Frames(5);
    int coins = game.CoinNum;
    SceneObject.Find("Player")!.SendMessage("VideoRefill");
    shots.Frames(90);
    shots.Shot("ad-rewarded-video.png");
    shots.RunUntil(() => !overlay.IsShowing, "the video to pay and close");
    shots.Frames(30);
    Console.WriteLine($"After the video: coins {coins} -> {game.CoinNum}, fuel {car.savedData.Fuel}, time scale {Time.TimeScale}, refill window up: {GuiMain.Instance.bShowFuelOopsMessage}.");
    shots.Shot("ad-after-video.png");
}
finally
{
    host.Dispose();
    Directory.Delete(data, true);
}
