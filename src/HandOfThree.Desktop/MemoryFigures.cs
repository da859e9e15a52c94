using System.Diagnostics;
using System.Globalization;

namespace HandOfThree.Desktop;

/// <summary>The process's memory as the benchmarks compare it: resident now and at its peak, and the managed heap's share.</summary>
public static class MemoryFigures
{
    public static string Describe()
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"peak-mb={self.PeakWorkingSet64 / 1048576.0:F1} rss-mb={self.WorkingSet64 / 1048576.0:F1} gc-heap-mb={gc.HeapSizeBytes / 1048576.0:F1} gc-committed-mb={gc.TotalCommittedBytes / 1048576.0:F1} allocated-mb={GC.GetTotalAllocatedBytes() / 1048576.0:F1}");
    }
}
