using System.Globalization;

namespace Sandbox.Game.Progression;

/// <summary>
/// How a countdown's start is kept in the settings: the local date and time in the invariant
/// round-trip form, which reads back the same whatever the device's language or region. A start
/// stored by an earlier version, in the device culture's general form, is still read with the
/// culture the device has now; a text neither reads is the earliest time there is.
/// </summary>
public static class StoredStart
{
    public static string Write(DateTime localNow) => localNow.ToString("o", CultureInfo.InvariantCulture);

    public static DateTime Read(string text, CultureInfo culture)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime start))
        {
            return start;
        }
        return DateTime.TryParse(text, culture, DateTimeStyles.None, out start) ? start : DateTime.MinValue;
    }
}
