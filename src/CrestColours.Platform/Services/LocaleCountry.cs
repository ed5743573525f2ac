using System.Globalization;

namespace CrestColours.Platform.Services;

/// <summary>
/// The user's country read from the system's locale, offline: the first of LC_ALL, LC_MESSAGES and LANG
/// that is set decides (as the C library chooses), and with none set the .NET current culture's region
/// (which is how Windows and macOS name it).
/// </summary>
public static class LocaleCountry
{
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The two-letter country code, or null when the locale names none.</summary>
    public static string? Find(Func<string, string?>? environment = null, CultureInfo? culture = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in Variables)
            if (environment(name) is { Length: > 0 } locale) return FromLocale(locale);
        return FromCulture(culture ?? CultureInfo.CurrentCulture);
    }

    /// <summary>The territory of a POSIX locale name such as "de_DE.UTF-8" or "sr_RS@latin"; null for
    /// "C", "POSIX", a language alone or a territory that is not a two-letter code (such as "es_419").</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        int separator = name.IndexOfAny(['_', '-']);
        if (separator < 0) return null;
        return TwoLetters(name[(separator + 1)..]);
    }

    /// <summary>The region of a specific culture ("en-GB" gives GB); null for the invariant or a neutral culture.</summary>
    public static string? FromCulture(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name)) return null;
        try { return TwoLetters(new RegionInfo(culture.Name).TwoLetterISORegionName); }
        catch (ArgumentException) { return null; }
    }

    static string? TwoLetters(string code) =>
        code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]) ? code.ToUpperInvariant() : null;
}
