using PedalTown.Engine.Raylib.Hosting;

namespace PedalTown.Engine.Raylib.Tests.Hosting;

public class WindowSizeFitTests
{
    [Theory]
    [InlineData(999999, 999999, 1280, 720, 1280, 720)] // opened a 16384x16384 window on this screen
    [InlineData(1600, 500, 1280, 720, 1280, 500)]      // each side on its own
    [InlineData(800, 600, 1280, 720, 800, 600)]        // a size that fits is kept
    [InlineData(-5, 0, 1280, 720, 320, 200)]           // never below the window's minimum
    [InlineData(5000, 4000, 0, 0, 5000, 4000)]         // monitor unknown: only the minimum applies
    [InlineData(1000, 1000, 200, 100, 320, 200)]       // a tiny monitor still gets the minimum window
    public void A_saved_size_fits_between_the_minimum_and_the_monitor(int w, int h, int mw, int mh, int ew, int eh)
        => Assert.Equal((ew, eh), WindowSizeFit.Fit(w, h, mw, mh));
}
