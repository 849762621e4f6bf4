/*
 * Writes two scenes that differ only in their KeyboardNavigation flag to a temporary content
 * folder, then times headless frames of them. Run has Frames measure three cases and reports the
 * navigation's share as the difference from the case with navigation off. Each case runs in a host
 * of its own, so focus and key state do not carry over. The scene files have to be written before
 * Frames starts a host on them by name.
 */
using System.Diagnostics;
using System.Text;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// The cost of the keyboard navigation in a frame of a menu-sized GUI: 120 buttons in a grid, under a root with
/// navigation on or off, idle with the focus shown, and with the focus moving every frame.
/// </summary>
internal static class GuiBenchmarks
{
    private const int Columns = 12, Rows = 10;

    public static void Run()
    {
        var content = BenchmarkHosts.NewTempFolder("content");
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            File.WriteAllText(Path.Combine(content, "scenes", "GridOn.json"), Scene(navigation: true));
            File.WriteAllText(Path.Combine(content, "scenes", "GridOff.json"), Scene(navigation: false));
            var off = Frames(content, "GridOff", moving: false);
            var idle = Frames(content, "GridOn", moving: false);
            var moving = Frames(content, "GridOn", moving: true);
            Console.WriteLine($"gui: headless frame with {Columns * Rows} buttons (layout, pointer, navigation)");
            Console.WriteLine($"  navigation off               {off.Microseconds,7:F2} us/frame  {off.Bytes,6:F1} B/frame");
            Console.WriteLine($"  navigation on, focus idle    {idle.Microseconds,7:F2} us/frame  {idle.Bytes,6:F1} B/frame");
            Console.WriteLine($"  navigation on, a move/frame  {moving.Microseconds,7:F2} us/frame  {moving.Bytes,6:F1} B/frame");
            Console.WriteLine($"  navigation's share: idle {idle.Microseconds - off.Microseconds:F2} us, moving {moving.Microseconds - off.Microseconds:F2} us, {moving.Bytes - off.Bytes:F1} B");
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(content);
        }
    }

    /// <summary>
    /// Time and allocation come from separate passes over the same Step, so reading the allocation
    /// counter is no part of the timed loop.
    /// </summary>
    private static (double Microseconds, double Bytes) Frames(string content, string scene, bool moving)
    {
        using var host = new HeadlessHost(BenchmarkHosts.Options(content, scene));
        host.Start();
        host.RunFrame();
        // Show the focus (the first key only places it).
        host.Tap(Key.Down);
        host.RunFrame();
        const int frames = 4000;
        int frame = 0;
        void Step()
        {
            if (moving)
            {
                // Down four rows, up four rows, over and over: every frame presses a key and moves the focus.
                var key = (frame / 4) % 2 == 0 ? Key.Down : Key.Up;
                // The other key is released first, so the two directions are not held together
                // when the run turns: frames 0 to 3 press Down, 4 to 7 Up.
                host.Input.SetKey(key == Key.Down ? Key.Up : Key.Down, false);
                host.Input.SetKey(key, true);
                host.Input.RecordPress(key);
            }
            host.RunFrame();
            frame++;
        }
        // Untimed warm-up, so first-use costs such as compilation weigh less on the rounds.
        for (int i = 0; i < 500; i++) Step();
        // The fastest of five rounds counts, since disturbance from the machine only adds time.
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) Step();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames);
        }
        // Counts this thread's allocations only; work on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Step();
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (best, bytes);
    }

    private static string Scene(bool navigation)
    {
        var sb = new StringBuilder();
        sb.Append("""{ "objects": [{ "name": "Player", "components": [] }, { "name": "GUI", "components": [{ "type": "UiRoot", "fields": { "KeyboardNavigation": """);
        sb.Append(navigation ? "true" : "false").Append(" } }], \"children\": [");
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Only the first button, row 0 and column 0, goes without a leading comma.
                if (r + c > 0) sb.Append(',');
                // A pitch of 104 by 68 leaves gaps of 8 between buttons; the last one starts at
                // (1164, 632) and ends at (1260, 692).
                sb.Append($$"""{ "name": "B{{r}}_{{c}}", "components": [{ "type": "ImageButton", "fields": { "Anchor": "TopLeft", "Offset": [{{20 + c * 104}}, {{20 + r * 68}}], "Width": 96, "Height": 60, "OnClick": [{ "Target": "Player", "Operation": "Noop" }] } }] }""");
            }
        return sb.Append("] }] }").ToString();
    }
}
