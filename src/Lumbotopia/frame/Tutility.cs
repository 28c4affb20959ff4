using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Countdown texts, the line-break marks of the tables, and switching materials for fades.</summary>
public static class Tutility
{
    public const string kaigyoString1 = "@";
    public const string kaigyoString2 = "＠";

    public enum SurfaceType
    {
        Opaque = 0,
        Transparent = 1,
    }

    public enum BlendMode
    {
        Alpha = 0,
        Premultiply = 1,
        Additive = 2,
        Multiply = 3,
    }

    /// <summary>Minutes and seconds of a countdown; whole hours stay in the minutes ("60:00" for an hour).</summary>
    public static string secHenkan(int targetSec)
    {
        if (targetSec <= 0) return "00:00";
        var minutes = targetSec / 60;
        var seconds = targetSec % 60;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public static string kaigyoHenkan(string targetString) =>
        targetString.Replace(kaigyoString1, "\n").Replace(kaigyoString2, "\n");

    /// <summary>Opaque draws with the solid queue; any transparent blend draws alpha-blended after it without writing depth.</summary>
    public static void materialSurfaceTypeChange(Material material, SurfaceType surfaceType, BlendMode blendMode)
    {
        ArgumentNullException.ThrowIfNull(material);
        switch (surfaceType)
        {
            case SurfaceType.Opaque:
                material.Transparent = false;
                break;
            case SurfaceType.Transparent when Enum.IsDefined(blendMode):
                material.Transparent = true;
                break;
        }
    }
}
