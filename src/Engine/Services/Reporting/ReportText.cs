/*
 * Formats event parameters as the suffix LocalAnalytics puts straight after the event name, hence
 * the leading space.
 */
using System.Globalization;
using System.Text;

namespace Sandbox.Engine.Services;

/// <summary>How reports read in the log: " (name=value, ...)" with invariant numbers, on one line.</summary>
internal static class ReportText
{
    public static string Parameters(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (parameters.Count == 0)
        {
            return "";
        }
        var text = new StringBuilder(" (");
        for (int i = 0; i < parameters.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }
            // A double 0.5 stays "0.5" whatever the system's locale; a null value leaves nothing
            // after the equals sign.
            text.Append(parameters[i].Key).Append('=').Append(Convert.ToString(parameters[i].Value, CultureInfo.InvariantCulture));
        }
        return LogText.OneLine(text.Append(')').ToString());
    }
}
