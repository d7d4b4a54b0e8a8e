/*
 * Holds a whole game day number that can be compared, shown through a text key and saved; the
 * factory methods build it, and Load overwrites the number in place.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>A game day, counted from 0.</summary>
public sealed class Date : Saveable
{
    public int Days { get; private set; }

    public static bool operator <(Date a, Date b) => a.Days < b.Days;

    public static bool operator >(Date a, Date b) => a.Days > b.Days;

    /// <summary>
    /// Keeps the day and drops the time within it: 1500 minutes are 1.04 days, so day 1.
    /// </summary>
    public static Date FromTimestamp(Timestamp timestamp) => FromDaysPassed(timestamp.Days);

    public static Date FromDaysPassed(int days) => new() { Days = days };

    public BoxedString GetUiString() => new(Constants.DefaultStringFormat, Days);

    public override void Save(SaveData data) => data.Data.SetInt(QVSaveDataNameKey.days, Days);

    public override void Load(SaveData data) => Days = data.Data.GetInt(QVSaveDataNameKey.days);

    public override string ToString() => GetUiString().ToString();

    public static class Constants
    {
        public static readonly StringId DefaultStringFormat = new("S_DATE_DAYS_ONLY");
    }
}
