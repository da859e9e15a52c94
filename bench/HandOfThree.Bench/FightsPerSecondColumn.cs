using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace HandOfThree.Bench;

/// <summary>The fights of one benchmarked run over its mean time: what the balance lab gets out of one core.</summary>
public sealed class FightsPerSecondColumn : IColumn
{
    public string Id => nameof(FightsPerSecondColumn);
    public string ColumnName => "Fights/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Fights the run plays (" + RunBenchmarks.Fights.ToString(CultureInfo.InvariantCulture) + ") over its mean time, the fresh launch included";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics is { } stats
            ? (RunBenchmarks.Fights / (stats.Mean / 1e9)).ToString("F1", CultureInfo.InvariantCulture)
            : "-";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}

/// <summary>The run benchmark's configuration: the usual columns and fights per second.</summary>
public sealed class RunConfig : ManualConfig
{
    public RunConfig() => AddColumn(new FightsPerSecondColumn());
}
