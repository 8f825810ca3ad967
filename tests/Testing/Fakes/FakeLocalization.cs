using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>Localization a test fills: texts per locale and key; selecting a known locale raises the change event.</summary>
public sealed class FakeLocalization : ILocalization
{
    public Dictionary<string, Dictionary<string, string>> Tables { get; } = new(StringComparer.Ordinal) { ["en"] = [] };

    public HashSet<string> RightToLeft { get; } = new(StringComparer.Ordinal) { "ar", "fa" };

    public string Locale { get; private set; } = "en";

    /// <summary>English names by locale code ("Arabic (ar)"); a code without one is its own name.</summary>
    public Dictionary<string, string> Names { get; } = new(StringComparer.Ordinal) { ["en"] = "English (en)", ["ar"] = "Arabic (ar)", ["fa"] = "Persian (fa)" };

    public string LocaleName => Names.TryGetValue(Locale, out string? name) ? name : Locale;

    public IReadOnlyList<string> Locales => [.. Tables.Keys];

    public bool IsRightToLeft => RightToLeft.Contains(Locale);

    public event Action? LocaleChanged;

    public bool Select(string locale)
    {
        if (!Tables.ContainsKey(locale))
        {
            return false;
        }
        if (locale != Locale)
        {
            Locale = locale;
            LocaleChanged?.Invoke();
        }
        return true;
    }

    public string Text(string key, string fallback) =>
        Tables[Locale].TryGetValue(key, out string? text) || Tables["en"].TryGetValue(key, out text) ? text : fallback;

    public string NativeName(string locale) => locale;
}
