/*
 * Carries colours as floats from hex text to the bytes Raylib draws with. Hex and the string
 * TryHex both end in the span TryHex, which does the parsing. The arithmetic methods return new
 * values without clamping, so channels may leave 0 to 1 until ToColor limits them.
 */
namespace Lumbotopia.Engine;

/// <summary>A colour with float channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Magenta = new(1, 0, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; throws on anything else.</summary>
    public static Rgba Hex(string hex)
    {
        if (!TryHex(hex, out var c)) throw new ArgumentException($"not a colour: \"{hex}\"", nameof(hex));
        return c;
    }

    public static bool TryHex(string? hex, out Rgba color)
    {
        color = White;
        if (hex == null) return false;
        // A span, not a substring: colours parsed while drawing allocate nothing.
        return TryHex(hex.AsSpan(), out color);
    }

    /// <summary><see cref="TryHex(string?, out Rgba)"/> of a part of a text.</summary>
    public static bool TryHex(ReadOnlySpan<char> hex, out Rgba color)
    {
        // Set first so that a failed parse leaves the caller with white.
        color = White;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte, so both lengths unpack alike: FF8000 becomes
        // FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba MultiplyAlpha(float f) => this with { A = A * f };

    /// <summary>
    /// t is not limited: 0 gives a, 1 gives b, and values outside extrapolate.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Rgba Scale(float f) => new(R * f, G * f, B * f, A);

    /// <summary>
    /// Rounds before clamping, so 0.5 becomes 128 and 1.2 (306) stops at 255 instead of wrapping in
    /// the byte cast.
    /// </summary>
    public Raylib_cs.Color ToColor() => new(
        (byte)Math.Clamp((int)MathF.Round(R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(A * 255f), 0, 255));
}
