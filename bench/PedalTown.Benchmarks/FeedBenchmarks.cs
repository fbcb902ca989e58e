using System.Text;
using BenchmarkDotNet.Attributes;
using PedalTown.Game.CrossPromo;

namespace PedalTown.Benchmarks;

/// <summary>
/// The house-ad feed reader on long feeds: feeds of many entries, whose time and allocation must grow
/// in proportion to their length (the deeply nested feed is <see cref="DeepFeedBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
public class FeedBenchmarks
{
    private string many = "";

    [Params(3_300, 26_000, 100_000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        many = ManyEntries(Entries);
    }

    [Benchmark(Description = "feed: many entries")]
    public object? Many() => FeedReader.Read(many, "com.pedaltown.game", out _);

    private static string ManyEntries(int entries)
    {
        var text = new StringBuilder("<cpads><bannericonads>");
        for (var i = 0; i < entries; i++)
            text.Append("<ad><imagelink>https://cdn.example.com/").Append(i).Append(".png</imagelink><storelink>https://play.example.com/")
                .Append(i).Append("</storelink><identifier>com.other.").Append(i).Append("</identifier></ad>");
        return text.Append("</bannericonads></cpads>").ToString();
    }
}
