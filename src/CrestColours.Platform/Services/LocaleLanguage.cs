using System.Globalization;

namespace CrestColours.Platform.Services;

/// <summary>
/// The user's language read from the system's locale, offline: the first of LC_ALL, LC_MESSAGES and
/// LANG that is set decides, as the C library chooses for messages, and with none set the .NET UI
/// culture (which is how Windows and macOS name it).
/// </summary>
public static class LocaleLanguage
{
    /// <summary>A culture name such as "de-DE", "pt-BR" or "en"; null for "C", "POSIX" or no locale.</summary>
    public static string? Find(Func<string, string?>? environment = null, CultureInfo? uiCulture = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in LocaleCountry.Variables)
            if (environment(name) is { Length: > 0 } locale) return FromLocale(locale);
        var culture = uiCulture ?? CultureInfo.CurrentUICulture;
        return string.IsNullOrEmpty(culture.Name) ? null : culture.Name;
    }

    /// <summary>The language and territory of a POSIX locale name: "pt_BR.UTF-8" gives "pt-BR", "de"
    /// gives "de"; null for "C", "POSIX" and names that are not letters.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        string[] parts = name.Split('_', '-');
        string language = parts[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter)) return null;
        if (language.Equals("C", StringComparison.OrdinalIgnoreCase)) return null;
        language = language.ToLowerInvariant();
        return parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter)
            ? language + "-" + parts[1].ToUpperInvariant() : language;
    }
}
