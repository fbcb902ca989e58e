using System.Text;
using CsCheck;

namespace PedalTown.Fuzz;

/// <summary>
/// Inputs near the real thing: a valid seed with a few edits (characters dropped, tokens of the format
/// put in or swapped in, spans repeated), mixed with plain random text. Edits of a valid file reach the
/// reader's deeper paths far more often than random bytes do.
/// </summary>
internal static class MutatedText
{
    public static Gen<string> Of(string[] seeds, string[] tokens)
    {
        var edit = Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[0, tokens.Length - 1], Gen.Int[1, 64]);
        var mutated = Gen.Select(Gen.Int[0, seeds.Length - 1], edit.Array[1, 3])
            .Select(t => Apply(seeds[t.Item1], t.Item2, tokens));
        var random = Gen.String[Gen.Char.AlphaNumeric, 0, 64].Array[0, 24]
            .Select(parts => string.Concat(parts.Select((p, i) => i % 2 == 0 ? p : tokens[p.Length % tokens.Length])));
        return Gen.Frequency((4, mutated), (1, random));
    }

    private static string Apply(string seed, (int Op, int At, int Token, int Span)[] edits, string[] tokens)
    {
        var text = new StringBuilder(seed);
        foreach (var (op, at, token, span) in edits)
        {
            var i = text.Length == 0 ? 0 : at % text.Length;
            switch (op)
            {
                case 0:
                    if (text.Length > 0) text.Remove(i, Math.Min(span, text.Length - i));
                    break;
                case 1:
                    text.Insert(i, tokens[token]);
                    break;
                case 2:
                    if (text.Length > 0) text.Remove(i, 1);
                    text.Insert(i, tokens[token]);
                    break;
                default:
                    var length = Math.Min(span, text.Length - i);
                    var piece = text.ToString(i, length);
                    for (var n = 0; n < 1 + span % 8; n++) text.Insert(i, piece);
                    break;
            }
        }
        return text.ToString();
    }
}
