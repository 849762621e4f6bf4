using System.Diagnostics;

namespace Glenhaul.Benchmarks;

/// <summary>Small timing helpers: repeated samples, median and 95th percentile, allocations per operation.</summary>
internal static class Measure
{
    public readonly record struct Stats(double Median, double P95, double Min);

    /// <summary>Times <paramref name="action"/> <paramref name="samples"/> times after <paramref name="warmup"/> untimed runs; returns milliseconds.</summary>
    public static Stats Samples(Action action, int samples, int warmup = 10)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Stats(times[samples / 2], times[(int)Math.Min(samples - 1, Math.Ceiling(samples * 0.95) - 1)], times[0]);
    }

    /// <summary>Nanoseconds per call of <paramref name="op"/>, best of several rounds, and bytes allocated per call.</summary>
    public static (double Nanoseconds, double BytesPerCall) PerCall(Action<int> op, int calls)
    {
        op(calls); // warm up and resolve caches
        double best = double.MaxValue;
        for (int round = 0; round < 7; round++)
        {
            long start = Stopwatch.GetTimestamp();
            op(calls);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        op(calls);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (best, (after - before) / (double)calls);
    }
}
