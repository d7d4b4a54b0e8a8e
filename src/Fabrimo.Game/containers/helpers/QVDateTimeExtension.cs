namespace Fabrimo.Game.Containers;

/// <summary>Dates as seconds since 1970.</summary>
public static class QVDateTimeExtension
{
    public static DateTime FromUnixTime(this uint seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>
    /// The second that the date falls in; 64 bits, so that dates before 1970 and after 2038 count too.
    /// </summary>
    public static long ToUnixTime(this DateTime date)
    {
        var ticks = (date.ToUniversalTime() - DateTime.UnixEpoch).Ticks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }
}
