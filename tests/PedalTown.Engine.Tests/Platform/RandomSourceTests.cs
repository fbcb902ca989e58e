/*
 * Checks that numbers drawn inside an Aside scope form a sequence set by its seed alone, and that
 * disposing the scope resumes the main sequence.
 */
using PedalTown.Engine.Platform;

namespace PedalTown.Engine.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void Numbers_drawn_aside_leave_the_main_sequence_as_if_they_had_not_been_drawn()
    {
        var plain = new RandomSource(42);
        var withExtras = new RandomSource(42);
        // This draw moves both sources off their start, so a scope that merely restarted from the
        // seed would fail below.
        Assert.Equal(plain.Range(0, 1000), withExtras.Range(0, 1000));

        float[] extras;
        using (withExtras.Aside(7)) extras = [withExtras.Value, withExtras.Value, withExtras.Range(0f, 5f)];
        for (var i = 0; i < 20; i++) Assert.Equal(plain.Value, withExtras.Value);

        // The side numbers are a sequence of their own, the same for the same seed.
        var again = new RandomSource(1);
        using (again.Aside(7)) Assert.Equal(extras, new[] { again.Value, again.Value, again.Range(0f, 5f) });
    }
}
