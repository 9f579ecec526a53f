using System.Globalization;

namespace Lifeline.Game.Core;

/// <summary>The operating system's language as a display language index: 1 Russian, 2 Chinese, 0 anything else.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// From the UI culture; when that is the invariant culture (no locale set up, as in many
    /// containers), from LC_ALL, LC_MESSAGES, LANGUAGE or LANG, first one set.
    /// </summary>
    public static int Index()
    {
        string name = CultureInfo.CurrentUICulture.Name;
        if (name.Length == 0)
        {
            foreach (var variable in EnvironmentOrder)
            {
                string? value = System.Environment.GetEnvironmentVariable(variable);
                if (!string.IsNullOrEmpty(value)) { name = value; break; }
            }
        }
        return FromLocale(name);
    }

    static readonly string[] EnvironmentOrder = ["LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG"];

    /// <summary>
    /// A culture or locale name ("ru-RU", "zh-Hant", "zh_TW.UTF-8", "ru:en" as in LANGUAGE)
    /// to a language index by its language part alone.
    /// </summary>
    public static int FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return 0;
        int end = locale.IndexOfAny(Separators);
        string language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return language switch
        {
            "ru" => 1,
            "zh" => 2,
            _ => 0,
        };
    }

    static readonly char[] Separators = ['-', '_', '.', '@', ':'];
}
