using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.UI;

/// <summary>
/// The UI font, rasterised at each pixel size the UI draws at (text stays sharp at any window size)
/// with every code point the game's texts use. Every text drawn is checked against the known set (a
/// bit per code point, so the check allocates nothing); a new character joins the set and the atlases
/// are rebuilt, so nothing draws as a "?" box.
/// Falls back to raylib's built-in font when the file is missing.
/// </summary>
public sealed class FontCache : IDisposable
{
    private readonly string path;
    private readonly Dictionary<int, Font> bySize = new();
    private readonly HashSet<int> codepoints = new();
    private readonly System.Collections.BitArray known = new(0x110000);
    private int[] codepointArray = Array.Empty<int>();
    private bool missingLogged;

    public FontCache(string path, Action<string> log)
    {
        this.path = path;
        Log = log;
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) codepoints.Add(c); // Latin-1 and Latin Extended-A
        foreach (var c in "–—‘’‚“”„…•·×÷→←↑↓€™✓✔★☆♪") codepoints.Add(c);
        codepointArray = codepoints.ToArray();
        foreach (var c in codepointArray) known[c] = true;
        Available = File.Exists(path);
    }

    private Action<string> Log { get; }

    public bool Available { get; }

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlases.</summary>
    public void Require(string text)
    {
        if (text.Length == 0) return;
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            else cp = text[i];
            if (cp < 32 || known[cp]) continue;
            known[cp] = true;
            added |= codepoints.Add(cp);
        }
        if (!added) return;
        codepointArray = codepoints.ToArray();
        foreach (var f in bySize.Values) RL.UnloadFont(f);
        bySize.Clear();
    }

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (rounded, at least 6).</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (bySize.TryGetValue(pixelSize, out var font)) return font;
        if (Available)
        {
            font = RL.LoadFontEx(path, pixelSize, codepointArray, codepointArray.Length);
            if (RL.IsFontValid(font)) RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            else font = Fallback();
        }
        else font = Fallback();
        bySize[pixelSize] = font;
        return font;
    }

    private Font Fallback()
    {
        if (!missingLogged)
        {
            missingLogged = true;
            Log($"UI font not found or unreadable at {path}; using the built-in font");
        }
        return RL.GetFontDefault();
    }

    public void Dispose()
    {
        var fallbackId = RL.GetFontDefault().Texture.Id;
        foreach (var f in bySize.Values)
            if (f.Texture.Id != fallbackId) RL.UnloadFont(f);
        bySize.Clear();
    }
}
