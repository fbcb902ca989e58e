using System.Diagnostics;
using System.Text;
using PedalTown.Game.CrossPromo;

namespace PedalTown.Benchmarks;

/// <summary>
/// The house-ad feed reader on hostile feeds: time, bytes allocated and the process's peak memory for
/// a 14 MB feed of two million nested elements (refused at the depth limit) and for feeds of many
/// entries, which must grow in proportion to their length.
/// </summary>
internal static class FeedBenchmarks
{
    public static void Run()
    {
        Measure("deep: 2,000,000 nested elements in an identifier", DeepFeed(2_000_000));
        foreach (var entries in new[] { 3_300, 26_000, 100_000 })
            Measure($"{entries:N0} entries", ManyEntries(entries));
    }

    private static void Measure(string name, string feed)
    {
        FeedReader.Read(feed, "com.pedaltown.game", out _); // warm up
        GC.Collect();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        var document = FeedReader.Read(feed, "com.pedaltown.game", out var error);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var kept = document?.DocumentElement?.FirstChild?.ChildNodes.Count ?? 0;
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"feed {name} ({feed.Length / 1e6:0.0} M characters): {sw.Elapsed.TotalMilliseconds:0.0} ms, {allocated / 1e6:0.0} MB allocated, " +
                          $"peak working set {process.PeakWorkingSet64 / 1e6:0} MB; {(document is null ? "refused: " + error : kept + " entries kept")}");
    }

    private static string DeepFeed(int levels)
    {
        var text = new StringBuilder(levels * 7 + 300);
        text.Append("<cpads><bannericonads><ad><imagelink>https://cdn.example.com/a.png</imagelink><storelink>s</storelink><identifier>");
        for (var i = 0; i < levels; i++) text.Append("<a>");
        for (var i = 0; i < levels; i++) text.Append("</a>");
        return text.Append("</identifier></ad></bannericonads></cpads>").ToString();
    }

    private static string ManyEntries(int entries)
    {
        var text = new StringBuilder("<cpads><bannericonads>");
        for (var i = 0; i < entries; i++)
            text.Append("<ad><imagelink>https://cdn.example.com/").Append(i).Append(".png</imagelink><storelink>https://play.example.com/")
                .Append(i).Append("</storelink><identifier>com.other.").Append(i).Append("</identifier></ad>");
        return text.Append("</bannericonads></cpads>").ToString();
    }
}
