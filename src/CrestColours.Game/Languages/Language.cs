using System.Globalization;
using CrestColours.Platform;

namespace CrestColours.Languages;

/// <summary>
/// The language the game speaks: the one chosen in the settings, kept under "Language", else the one
/// the system's locale names, else English. Texts come from the Texts catalogue, which falls back to
/// English text by text; numbers, percentages and dates are written as the language writes them.
/// Stored values, keys and log lines never go through here.
/// </summary>
public static class Language
{
    public const string Key = "Language";
    public const string English = "en", German = "de", Portuguese = "pt-BR";

    /// <summary>The languages spoken, each named in itself, in the order the settings list them.</summary>
    public static readonly (string Code, string Name)[] Choices =
        [(English, "English"), (German, "Deutsch"), (Portuguese, "Português (Brasil)")];

    /// <summary>The language in use, as one of the codes of <see cref="Choices"/>.</summary>
    public static string Current { get; private set; } = English;

    /// <summary>The culture texts and numbers are written in.</summary>
    public static CultureInfo Culture { get; private set; } = CultureOf(English);

    /// <summary>Takes the stored choice, or the locale's language, at start.</summary>
    public static void Attach(Engine engine) => Use(Resolve(engine.Prefs.GetString(Key, ""), engine.Services.LocaleLanguage));

    /// <summary>The stored choice when it is a language spoken, else the locale's ("de-AT" speaks
    /// German, any Portuguese speaks Brazilian), else English.</summary>
    public static string Resolve(string? stored, string? locale)
    {
        if (Spoken(stored) is { } chosen) return chosen;
        if (string.IsNullOrEmpty(locale)) return English;
        string language = locale.Split('-', '_')[0].ToLowerInvariant();
        return language switch { "de" => German, "pt" => Portuguese, _ => English };
    }

    /// <summary>Keeps a choice ("" follows the system again) and speaks it at once.</summary>
    public static void Choose(Engine engine, string code)
    {
        engine.Prefs.SetString(Key, Spoken(code) ?? "");
        Use(Resolve(code, engine.Services.LocaleLanguage));
    }

    /// <summary>The stored choice, "" when the game follows the system.</summary>
    public static string Stored(Engine engine) => Spoken(engine.Prefs.GetString(Key, "")) ?? "";

    public static void Use(string code)
    {
        Current = Spoken(code) ?? English;
        Culture = CultureOf(Current);
        Texts.Culture = Culture;
    }

    /// <summary>A catalogue text with its placeholders filled, numbers written the language's way.</summary>
    public static string Format(string text, params object[] values) => string.Format(Culture, text, values);

    /// <summary>A whole percentage: "57%" in English and Portuguese, "57 %" in German.</summary>
    public static string Percent(int whole) => (whole / 100.0).ToString("P0", Culture);

    static string? Spoken(string? code) =>
        Choices.Select(c => c.Code).FirstOrDefault(c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));

    // English numbers are written the British way, as the game's own words are
    static CultureInfo CultureOf(string code) => CultureInfo.GetCultureInfo(code == English ? "en-GB" : code);
}
