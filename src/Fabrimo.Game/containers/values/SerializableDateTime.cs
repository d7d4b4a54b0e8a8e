using System.Globalization;

namespace Fabrimo.Game.Containers;

/// <summary>A day of the year, which content writes as day and month: <c>5-12</c>.</summary>
public sealed class SerializableDateTime : IAfterLoad
{
    private const string Format = "d-M";

    [Authored]
    private string _dateTime = "";
    private DateTime dateTime;

    public DateTime DateTime
    {
        get => dateTime;
        set => (dateTime, _dateTime) = (value, value.ToString(Format, CultureInfo.InvariantCulture));
    }

    public static implicit operator DateTime(SerializableDateTime date) => date.dateTime;

    public static implicit operator SerializableDateTime(DateTime date) => new() { DateTime = date };

    [Shorthand]
    private void Write(string dayAndMonth) => _dateTime = dayAndMonth;

    // A text that is no date leaves the earliest one.
    void IAfterLoad.AfterLoad() =>
        DateTime.TryParseExact(
            _dateTime,
            Format,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AllowWhiteSpaces,
            out dateTime
        );
}
