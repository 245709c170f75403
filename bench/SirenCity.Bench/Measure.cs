using System.Diagnostics;

namespace SirenCity.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs the action once per sample and returns each sample's time in nanoseconds.</summary>
    public static double[] Samples(int count, Action action)
    {
        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        }
        return samples;
    }

    /// <summary>Runs the action once per call and keeps each call's time and the bytes it allocated on this thread, to the byte.</summary>
    public static Calls EachCall(int count, Action action)
    {
        var calls = new Calls(count);
        for (var i = 0; i < count; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            action();
            var end = Stopwatch.GetTimestamp();
            calls.Bytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            calls.Nanoseconds[i] = Stopwatch.GetElapsedTime(start, end).TotalNanoseconds;
        }
        return calls;
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static double Median(long[] values) => Median(Array.ConvertAll(values, v => (double)v));

    public static double Max(double[] values)
    {
        var max = double.MinValue;
        foreach (var v in values)
            max = Math.Max(max, v);
        return max;
    }

    /// <summary>The value that this share of the values (0 to 1) is at or below.</summary>
    public static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Median, 99th percentile and worst of a span's frame times in milliseconds, under the span's own prefix.</summary>
    public static void WriteFrameTimes(TextWriter output, string prefix, double[] milliseconds)
    {
        output.WriteLine($"{prefix}_frame_ms_median: {Median(milliseconds):F3}");
        output.WriteLine($"{prefix}_frame_ms_99th_percentile: {Percentile(milliseconds, 0.99):F3}");
        output.WriteLine($"{prefix}_frame_ms_worst: {Max(milliseconds):F3}");
    }

    public static long Sum(long[] values)
    {
        long sum = 0;
        foreach (var v in values)
            sum += v;
        return sum;
    }

    /// <summary>
    /// Prints the allocation of a span two ways: the exact total over the span, and the median
    /// call (the steady state; one-off costs show only in the total).
    /// </summary>
    public static void WriteAllocation(TextWriter output, string prefix, string unit, long[] bytes)
    {
        output.WriteLine($"{prefix}_bytes_allocated_total_over_{bytes.Length}_{unit}s: {Sum(bytes)}");
        output.WriteLine($"{prefix}_bytes_allocated_median_per_{unit}: {Median(bytes):0.#}");
    }

    /// <summary>The time and allocation of each call of a run.</summary>
    public sealed class Calls(int count)
    {
        public double[] Nanoseconds { get; } = new double[count];
        public long[] Bytes { get; } = new long[count];
    }
}
