using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Approximate text sizes for runs without a font (headless): full width for CJK, about half for Latin.</summary>
public static class TextMetrics
{
    public static Vector2 Approximate(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += IsNarrow(ch) ? size * 0.55f : size;
        return new Vector2(w, size);
    }

    public static bool IsNarrow(char ch) => ch < 0x2E80 || (ch >= 0xFF61 && ch <= 0xFFDC);
}
