using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>The operating system's language, as the environment gives it to programs.</summary>
public static class SystemLocale
{
    public const string English = "en";

    /// <summary>
    /// The language code of <c>LC_ALL</c>, else of <c>LANG</c> ("ru_RU.UTF-8" gives "ru"); English when
    /// neither names a language ("C", "POSIX", empty or unset).
    /// </summary>
    public static string FromEnvironment(IReadOnlyDictionary<string, string?> environment)
    {
        foreach (string variable in (ReadOnlySpan<string>)["LC_ALL", "LANG"])
        {
            if (environment.TryGetValue(variable, out string? value) && Language(value) is string code)
            {
                return code;
            }
        }
        return English;
    }

    /// <summary>The culture of a language code; the invariant culture for one the runtime does not know.</summary>
    public static CultureInfo Culture(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private static string? Language(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }
        int end = value.IndexOfAny(['_', '.', '@', '-']);
        string language = (end < 0 ? value : value[..end]).ToLowerInvariant();
        bool letters = language.Length is 2 or 3 && language.All(c => c is >= 'a' and <= 'z');
        return letters ? language : null;
    }
}
