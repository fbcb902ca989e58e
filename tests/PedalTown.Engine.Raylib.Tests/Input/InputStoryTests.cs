using PedalTown.Engine.Raylib.Input;

namespace PedalTown.Engine.Raylib.Tests.Input;

/// <summary>How a key's events since the last frame are reported to the engine, in the order they happened.</summary>
public class InputStoryTests
{
    [Theory]
    // pressed, released, down now -> reports
    [InlineData(true, true, false, 2, true, false)]   // a tap that came and went: down, then up
    [InlineData(true, true, true, 2, false, true)]    // let go and pressed again: up, then down
    [InlineData(true, false, true, 1, true, true)]    // pressed and held
    [InlineData(true, false, false, 1, true, false)]  // pressed, released too fast for raylib to see
    [InlineData(false, true, false, 1, false, false)] // let go
    [InlineData(false, false, true, 1, true, true)]   // still held
    [InlineData(false, false, false, 1, false, false)]
    public void Events_are_reported_in_order(bool pressed, bool released, bool down, int steps, bool first, bool last)
    {
        var n = RaylibInputFeeder.Story(pressed, released, down, out var a, out var b);
        Assert.Equal(steps, n);
        Assert.Equal(first, a);
        if (n == 2) Assert.Equal(last, b);
    }
}
