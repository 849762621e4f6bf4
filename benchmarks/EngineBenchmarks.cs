/*
 * Measures component updates and message dispatch in a headless host. The public Run writes a
 * content folder holding one empty scene and hands it to the private Run, which samples frames
 * before and after adding 10,000 objects; the empty samples have to come first, since the objects
 * are never removed. It then times one Receiver through several routes, from a direct call to a
 * message by string, running no frames meanwhile.
 */
using System.Runtime.CompilerServices;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>The cost of the engine core: a frame of many updating components, and a message by name against a direct call.</summary>
internal static class EngineBenchmarks
{
    internal sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    internal sealed class Counter : Component
    {
        public int Count;
        protected override void Update() => Count++;
        protected override void FixedUpdate() => Count++;
    }

    internal class Receiver : Component
    {
        public int Hits;

        /// <summary>
        /// Without inlining, the direct call stays a real call; otherwise the baseline for the
        /// ratios could shrink to a bare increment.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public virtual void OnPing() => Hits++;
    }

    public static void Run()
    {
        var content = BenchmarkHosts.NewTempFolder("content");
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            File.WriteAllText(Path.Combine(content, "scenes", "Empty.json"), "{\"objects\": []}");
            // The inner Run disposes its host before returning, so the folder is deleted only once
            // the host is done with it.
            Run(content);
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(content);
        }
    }

    private static void Run(string content)
    {
        using var host = new HeadlessHost(BenchmarkHosts.Options(content, "Empty"));
        host.Start();

        var empty = Measure.Samples(host.RunFrame, 200);
        for (int i = 0; i < 10_000; i++)
        {
            var o = new SceneObject("Obj" + i);
            o.AddComponent<Spinner>();
            o.AddComponent<Counter>();
        }
        // One untimed frame takes the new components' first-frame work out of the samples.
        host.RunFrame();
        var full = Measure.Samples(host.RunFrame, 200);
        Console.WriteLine("engine: frame with 10,000 objects x 2 updating components (one also FixedUpdate)");
        Console.WriteLine($"  empty frame     median {empty.Median:F3} ms  p95 {empty.P95:F3} ms");
        // Divides by 20,000 Update calls and converts ms to ns: a 2 ms frame gives 100 ns. The
        // empty frame is not subtracted, and FixedUpdate time is included without being counted as
        // calls.
        Console.WriteLine($"  10,000 objects  median {full.Median:F3} ms  p95 {full.P95:F3} ms  ({full.Median / 20_000 * 1e6:F1} ns per component update)");

        var target = new SceneObject("Target");
        var receiver = target.AddComponent<Receiver>();
        // Looked up once outside the loops, so only the string variant pays for finding the name
        // on each call.
        var ping = Message.Get("OnPing");
        var direct = Measure.PerCall(n => { for (int i = 0; i < n; i++) receiver.OnPing(); }, 2_000_000);
        var cached = Measure.PerCall(n => { for (int i = 0; i < n; i++) target.SendMessage(ping); }, 2_000_000);
        var byName = Measure.PerCall(n => { for (int i = 0; i < n; i++) target.SendMessage("OnPing"); }, 2_000_000);
        // OnPing takes no parameter, so this times sending an argument that the method does not
        // receive.
        var withArg = Measure.PerCall(n => { for (int i = 0; i < n; i++) target.SendMessage(ping, 5); }, 2_000_000);
        var engine = host.Engine;
        var internalCall = Measure.PerCall(n => { for (int i = 0; i < n; i++) engine.Messages.SendToObject(target, ping, 0, false, SendMessageOptions.RequireReceiver); }, 2_000_000);
        // Resolved once from the receiver's type, leaving only the delegate call in the loop. The
        // slot has a no-argument call because OnPing declares no parameters.
        var slot = receiver.TypeInfo.Slot(ping).NoArgumentCall!;
        var delegateOnly = Measure.PerCall(n => { for (int i = 0; i < n; i++) slot(receiver); }, 2_000_000);
        Console.WriteLine($"  (internal send {internalCall.Nanoseconds:F2} ns, resolved delegate alone {delegateOnly.Nanoseconds:F2} ns)");
        Console.WriteLine("engine: message to an object with one receiver, against a direct virtual call");
        Console.WriteLine($"  direct virtual call        {direct.Nanoseconds,7:F2} ns");
        Console.WriteLine($"  message (interned name)    {cached.Nanoseconds,7:F2} ns  x{cached.Nanoseconds / direct.Nanoseconds:F1}  {cached.BytesPerCall:F2} B/call");
        Console.WriteLine($"  message (string name)      {byName.Nanoseconds,7:F2} ns  x{byName.Nanoseconds / direct.Nanoseconds:F1}  {byName.BytesPerCall:F2} B/call");
        Console.WriteLine($"  message with int argument  {withArg.Nanoseconds,7:F2} ns  x{withArg.Nanoseconds / direct.Nanoseconds:F1}  {withArg.BytesPerCall:F2} B/call");
    }
}
