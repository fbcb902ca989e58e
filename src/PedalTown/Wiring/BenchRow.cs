/*
 * Turns one benchmark case's raw figures into a table row, working out the ratios as it formats.
 */
using System.Globalization;

namespace PedalTown.Wiring;

/// <summary>One benchmark case as a row of a Markdown table, ready to paste.</summary>
internal sealed record BenchRow(string Case, string Ride, double Median, double P99, double ReferenceMedian,
    double Cpu, double ReferenceCpu, long Triangles, int DrawCalls, double ResidentMb, double LoadMs)
{
    /// <summary>
    /// Benchmark.RunAll drops child headers by their "| case |" and "|--" starts and finds rows by
    /// "| name |", so these beginnings must stay, and the eleven columns must match Format.
    /// </summary>
    public static string Header =>
        "| case | ride | median | p99 (x median) | reference median | ratio | processor time a frame (x reference) | triangles | draw calls | resident memory | load to first frame |\n"
        + "|---|---|---|---|---|---|---|---|---|---|---|";

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"| {Case} | {Ride} | {Median:0.00} ms | {P99:0.00} ms ({P99 / Median:0.00}x) | {ReferenceMedian:0.00} ms | {Median / ReferenceMedian:0.00}x | {Cpu:0.0} ms ({Cpu / ReferenceCpu:0.00}x) | {Triangles:N0} | {DrawCalls} | {ResidentMb:0} MB | {LoadMs:0} ms |");
}
