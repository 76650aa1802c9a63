using System.Globalization;

namespace RaptorIsles.Content.Hud;

/// <summary>Seconds written the way the match clock writes them: two-digit minutes, a colon, two-digit seconds.</summary>
public static class ClockText
{
    public static string Format(int seconds)
    {
        int s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }
}
