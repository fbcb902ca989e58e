using System.Text;
using BenchmarkDotNet.Attributes;
using PedalTown.Game.CrossPromo;

namespace PedalTown.Benchmarks;

/// <summary>The house-ad feed reader on a hostile feed: 14 MB of two million nested elements, refused at the depth limit.</summary>
[MemoryDiagnoser]
public class DeepFeedBenchmark
{
    private string deep = "";

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder(2_000_000 * 7 + 300);
        text.Append("<cpads><bannericonads><ad><imagelink>https://cdn.example.com/a.png</imagelink><storelink>s</storelink><identifier>");
        for (var i = 0; i < 2_000_000; i++) text.Append("<a>");
        for (var i = 0; i < 2_000_000; i++) text.Append("</a>");
        deep = text.Append("</identifier></ad></bannericonads></cpads>").ToString();
    }

    [Benchmark(Description = "feed: 2,000,000 nested elements in an identifier (refused)")]
    public object? Deep() => FeedReader.Read(deep, "com.pedaltown.game", out _);
}
