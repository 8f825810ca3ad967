using System.Globalization;
using System.Text;

namespace Sandbox.Engine.Services;

/// <summary>Makes text that echoes input (a path, a file's line, a name) safe for a one-line message.</summary>
public static class LogText
{
    /// <summary>
    /// The text with every control character and line or paragraph separator written as an
    /// escape (<c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\x1b</c>, <c>\u2028</c>), so it stays on one line
    /// and cannot steer the terminal.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(NeedsEscape))
        {
            return text;
        }
        var result = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!NeedsEscape(c))
            {
                result.Append(c);
                continue;
            }
            result.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                < '\u0100' => @"\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture),
                _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return result.ToString();
    }

    /// <summary>An exception's message as the reason inside a one-line message: escaped, without its closing full stop.</summary>
    public static string Reason(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        return OneLine(ex.Message.Trim()).TrimEnd('.');
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
