namespace Fabrimo.Game.Containers;

/// <summary>Shows a count of milliseconds as minutes and seconds.</summary>
public static class QVMillisecondTimeExtension
{
    public static string MillisecondsToFormattedString<T>(this T milliseconds)
        where T : INumberBase<T>
    {
        var seconds = (long)(float.CreateSaturating(milliseconds) / 1000);
        return FormattableString.Invariant($"{seconds / 60:00}:{seconds % 60:00}");
    }
}
