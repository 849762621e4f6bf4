using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// Every way of quitting (the game's own quit, as the menus' quit confirmation calls it; a system signal or the window's close button, which request
/// the quit from outside the game) ends the loop through the engine's shutdown: progress and the tractor are saved,
/// then the log is closed.
/// </summary>
public class ApplicationQuitTests
{
    [Theory]
    [InlineData("the game")]
    [InlineData("a signal")]
    public void Quitting_saves_progress_and_the_tractor_then_closes_the_log(string how)
    {
        using var run = new PracticeRun();
        var folder = run.Session.DataFolder;
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(2f);
        run.Game.CoinNum = 4321;
        var saved = run.Car.savedData!;
        saved.Fuel = 17.5f;
        var vehicleFile = Path.Combine(folder, saved.VehicleID!);
        // Both were written when the run started: gone now, they can only come back from the quit.
        File.Delete(run.Session.ProgressPath);
        File.Delete(vehicleFile);

        if (how == "the game") Application.Quit();
        else
        {
            // As the signal handler does, on a thread of its own.
            var handler = new Thread(() => run.Host.Engine.RequestQuit("SIGTERM received"));
            handler.Start();
            handler.Join();
        }
        Assert.InRange(run.Host.RunUntilQuit(5), 0, 2);

        Assert.True(run.Host.Engine.IsShutDown);
        Assert.Equal(4321, BitConverter.ToInt32(File.ReadAllBytes(run.Session.ProgressPath), 0));
        using (var stream = File.OpenRead(vehicleFile))
            Assert.Equal(17.5f, BinarySerializer.Read<SavedVehicle>(stream)!.Fuel);
        var log = File.ReadAllLines(Directory.GetFiles(folder, "Glenhaul_*.log").Single());
        Assert.EndsWith("INFO TSLogger log closed", log[^1]);
        Assert.Single(log, l => l.EndsWith("INFO TSLogger log closed"));
    }
}
