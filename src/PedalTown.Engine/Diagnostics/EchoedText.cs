using System.Globalization;
using System.Text;

namespace PedalTown.Engine.Diagnostics;

/// <summary>
/// A value from outside (a command-line word, a scene name) as a message shows it back: on one line,
/// its control characters written as escapes (<c>\n</c>, <c>\u001B</c>), and cut to
/// <see cref="MaxLength"/> characters, so a 100 kB argument or one with a newline in it cannot flood
/// or break the one-line message it is quoted in.
/// </summary>
public static class EchoedText
{
    public const int MaxLength = 80;

    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new StringBuilder(Math.Min(text.Length, MaxLength) + 24);
        for (var i = 0; i < text.Length; i++)
        {
            var piece = Escaped(text, i);
            if (shown.Length + piece.Length > MaxLength)
            {
                shown.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                return shown.ToString();
            }
            shown.Append(piece);
            if (piece.Length == 2 && char.IsSurrogatePair(piece[0], piece[1])) i++;
        }
        return shown.ToString();
    }

    private static string Escaped(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return text.Substring(i, 2);
        return c switch
        {
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\\' => "\\\\",
            _ when Hidden(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            _ => c.ToString(),
        };
    }

    // Control characters, line and paragraph separators, the marks that reverse the text's direction,
    // and lone surrogates: each can break or disguise the line it is shown on.
    private static bool Hidden(char c)
        => char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
