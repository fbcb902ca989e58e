using PedalTown.Engine.Diagnostics;

namespace PedalTown.Engine.Tests.Diagnostics;

public class EchoedTextTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "1280x720", "1280x720" },
        { "", "" },
        { "a\nb", "a\\nb" },                                  // a newline would end the message's line
        { "tab\there\r", "tab\\there\\r" },
        { "\u001B[31mred", "\\u001B[31mred" },                // a terminal's escape sequence, shown not obeyed
        { "back\\slash", "back\\\\slash" },                   // so an escape in the text cannot pass for one of ours
        { "abc\u202Efed", "abc\\u202Efed" },                  // a mark that turns the rest of the line round
        { "line\u2028sep", "line\\u2028sep" },
        { "vélo 🚲", "vélo 🚲" },                              // letters and pictures of any script stay as they are
        { new string('x', 80), new string('x', 80) },         // exactly the limit: whole
        { new string('x', 81), new string('x', 80) + "… (81 characters)" },
        { new string('x', 100_000), new string('x', 80) + "… (100000 characters)" },
        { new string('x', 79) + "\n", new string('x', 79) + "… (80 characters)" }, // an escape is never cut in half
        { new string('x', 79) + "🚲", new string('x', 79) + "… (81 characters)" }, // nor a character made of two halves
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_is_shown_on_one_line_escaped_and_cut_to_80_characters(string value, string shown)
    {
        Assert.Equal(shown, EchoedText.Of(value));
        Assert.DoesNotContain(EchoedText.Of(value), char.IsControl);
    }

    [Fact]
    public void Half_a_character_on_its_own_is_escaped()
    {
        // Built here: a lone surrogate does not survive the test runner's handing over of theory rows.
        Assert.Equal("lone \\uD800 half", EchoedText.Of("lone " + (char)0xD800 + " half"));
    }
}
