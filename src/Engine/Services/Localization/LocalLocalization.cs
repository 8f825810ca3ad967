namespace Sandbox.Engine.Services;

/// <summary>The texts the game is written with, in English only: every text is the caller's own. Stands in until a host installs string tables.</summary>
public sealed class LocalLocalization : ILocalization
{
    public const string English = "en";

    public string Locale => English;

    public string LocaleName => "English (en)";

    public IReadOnlyList<string> Locales { get; } = [English];

    public bool IsRightToLeft => false;

    public event Action? LocaleChanged { add { } remove { } }

    public bool Select(string locale) => locale == English;

    public string Text(string key, string fallback) => fallback;

    public string NativeName(string locale) => locale == English ? "English" : locale;
}
