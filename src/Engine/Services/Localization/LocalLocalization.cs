namespace Sandbox.Engine.Services;

/// <summary>The texts the game is written with, in English only, until string tables come: every text is the caller's own.</summary>
public sealed class LocalLocalization : ILocalization
{
    public const string English = "en";

    public string Locale => English;

    public IReadOnlyList<string> Locales { get; } = [English];

    public bool IsRightToLeft => false;

    public event Action? LocaleChanged { add { } remove { } }

    public bool Select(string locale) => locale == English;

    public string Text(string key, string fallback) => fallback;
}
