using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// What both speed widgets share: the rule by which the player's speed reaches the level's clock, and the clock and
/// day that they write only when the minute or the day changes.
/// </summary>
internal struct TimeControlClock
{
    private const string DayKey = "S_LABEL_TIME_DAY";

    private int cachedHours;
    private int cachedMinutes;
    private int cachedDayCount;

    public TimeControlClock() =>
        (cachedHours, cachedMinutes, cachedDayCount) = (int.MinValue, int.MinValue, int.MinValue);

    /// <summary>The level's clock; none outside a level, where the widget shows a stopped clock.</summary>
    public static TimeManager? Clock => Level.TryGet<TimeManager>(out var clock) ? clock : null;

    /// <summary>
    /// Whether the mode went to the clock. A tool that holds the game stopped keeps it so, and the widget shows the
    /// clock's mode again; a call made while the widget follows the clock is its own echo, and ends there. A window's
    /// pause outlasts the player's, so the game runs again only when the window closes.
    /// </summary>
    public static bool SetMode(TimeManager.TimeMode mode, bool refreshing, Action refresh)
    {
        if (Clock is not { } clock)
            return false;
        if (clock.HasPauseSource(TimeManager.PauseSource.Tamrel_Custom))
        {
            refresh();
            return false;
        }
        if (refreshing)
            return false;
        if (mode == TimeManager.TimeMode.Paused)
            clock.Pause(TimeManager.PauseSource.Player);
        else
        {
            clock.Unpause(TimeManager.PauseSource.Player);
            clock.Mode = mode;
        }
        return true;
    }

    // The day's minutes in the language's culture, each written once: at the fastest speed the clock turns a minute
    // every few frames.
    private static string?[] clockTexts = [];
    private static System.Globalization.CultureInfo? clockCulture;

    private static string ClockText(int hours, int minutes)
    {
        var culture = Localisation.Manager.Culture;
        if (hours is < 0 or >= 24 || minutes is < 0 or >= 60)
            return string.Format(culture, "{0:00}:{1:00}", hours, minutes);
        if (!ReferenceEquals(culture, clockCulture))
            (clockTexts, clockCulture) = (new string?[24 * 60], culture);
        // Written without boxing the figures: each minute of the first day is written once.
        return clockTexts[hours * 60 + minutes] ??= string.Create(culture, $"{hours:00}:{minutes:00}");
    }

    public void Write(TimeManager clock, GlobalizedText? daysPastText, TextLabel? clockText)
    {
        var time = clock.CurrentDayTime;
        if (time.Hours != cachedHours || time.Minutes != cachedMinutes)
        {
            (cachedHours, cachedMinutes) = (time.Hours, time.Minutes);
            clockText.IfAlive()?.Text = ClockText(cachedHours, cachedMinutes);
        }
        var day = clock.CurrentTime.Days + 1;
        if (day != cachedDayCount)
        {
            cachedDayCount = day;
            daysPastText.IfAlive()?.SetBoxedString(new BoxedString(new StringId(DayKey), day));
        }
    }
}
