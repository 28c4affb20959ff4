/*
 * Turns a culture into the English language name used in server queries. Chinese is settled first
 * from the full culture tag, because its script or region decides the name; other languages go
 * through a table keyed by language code, and a miss gives "Unknown".
 */
using System.Globalization;

namespace Lumbotopia;

/// <summary>The system language as the English name sent with the query key "lang".</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Several codes may share one name: nb, nn and no all give "Norwegian". Chinese is absent
    /// because nameOf answers it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    public static string name() => nameOf(CultureInfo.CurrentUICulture);

    public static string nameOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var tag = culture.Name;
        if (tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Either the script or the region is enough: "zh-Hant" matches by script, "zh-TW" by
            // its ending.
            if (tag.Contains("Hant", StringComparison.OrdinalIgnoreCase) || tag.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || tag.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || tag.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
            {
                return "ChineseTraditional";
            }
            // A bare "zh" says nothing of script or region and stays "Chinese", while a longer tag
            // such as "zh-CN" becomes "ChineseSimplified".
            return tag.Length > 2 ? "ChineseSimplified" : "Chinese";
        }
        // The region is dropped here, so "pt-BR" is looked up as "pt" and gives "Portuguese".
        return names.TryGetValue(culture.TwoLetterISOLanguageName, out var n) ? n : "Unknown";
    }
}
