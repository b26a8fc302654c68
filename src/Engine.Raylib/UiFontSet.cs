using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The interface font loaded at a few pixel sizes (Latin, Latin-1, Latin Extended-A, Greek, Cyrillic); text is
/// drawn with the smallest size at or above the wanted one, so it stays crisp at any window size. Falls back to
/// raylib's built-in font when the file is missing. Loaded once the window exists; unloaded on dispose.
/// </summary>
public sealed class UiFontSet : ITextMeasurer, IDisposable
{
    public const string FontFile = "Fonts/DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = { 20, 40, 80 };
    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool _owned;

    public UiFontSet(string contentRoot, EngineLog log)
    {
        var path = Path.Combine(contentRoot, FontFile);
        if (!File.Exists(path))
        {
            log.Warning($"Interface font '{path}' is missing; using the built-in font.");
            for (int i = 0; i < _fonts.Length; i++) _fonts[i] = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            _fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
        _owned = true;
    }

    /// <summary>The font for the largest size, used for measuring and for world labels.</summary>
    public Font Main => _fonts[^1];

    public Font ForPixelSize(float size)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= size * 0.9f) return _fonts[i];
        return _fonts[^1];
    }

    public float Width(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Main, text, fontSize, Spacing(fontSize)).X;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public static float Spacing(float fontSize) => fontSize * 0.02f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);   // Basic Latin
        Range(0xA0, 0xFF);   // Latin-1
        Range(0x100, 0x17F); // Latin Extended-A
        Range(0x370, 0x3FF); // Greek
        Range(0x400, 0x45F); // Cyrillic (modern letters; historic ones and combining marks left out)
        Range(0x490, 0x4FF);
        Range(0x2013, 0x2014); // dashes
        Range(0x2018, 0x201E); // quotes
        list.Add(0x2026); list.Add(0x2022); list.Add(0x20AC); list.Add(0x2212); list.Add(0x00D7);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_owned) return;
        for (int i = 0; i < _fonts.Length; i++) Raylib.UnloadFont(_fonts[i]);
    }
}
