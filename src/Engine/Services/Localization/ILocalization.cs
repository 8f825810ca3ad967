namespace Sandbox.Engine.Services;

/// <summary>Texts by key in the selected locale, with an event when the locale changes.</summary>
public interface ILocalization
{
    /// <summary>The selected locale's code ("en", "ar").</summary>
    string Locale { get; }

    /// <summary>The selected locale's name in English with its code ("Arabic (ar)").</summary>
    string LocaleName { get; }

    IReadOnlyList<string> Locales { get; }

    /// <summary>True for a locale written right to left.</summary>
    bool IsRightToLeft { get; }

    event Action? LocaleChanged;

    /// <summary>Selects a locale it has; false (and no change) for one it has not.</summary>
    bool Select(string locale);

    /// <summary>The key's text in the selected locale, else in English, else <paramref name="fallback"/>.</summary>
    string Text(string key, string fallback);

    /// <summary>A locale's own name for itself ("Deutsch", "العربية"), for a list of languages.</summary>
    string NativeName(string locale);
}
