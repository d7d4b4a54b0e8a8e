namespace Fabrimo.Game.Containers;

/// <summary>Dates as seconds since 1970.</summary>
public static class QVDateTimeExtension
{
    public static DateTime FromUnixTime(this uint seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
