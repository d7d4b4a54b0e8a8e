/*
 * Turns the text of backend responses into typed results, and declares the records for file list
 * and leaderboard queries. Both parsers look at the request's own success flag first, because the
 * text of a failed request can be an error message instead of a body.
 */
using System.Globalization;
using System.Text.Json;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Platform;

/// <summary>Turns a module's response into its caller's result.</summary>
internal static class QVBackendSDKResults
{
    /// <summary>A body that is not a number reads as 0 unless <paramref name="strict"/> asks for a failure.</summary>
    public static (bool Success, int Value) Integer(bool success, string? content, bool strict = false)
    {
        if (!success)
            return (false, -1);
        // Without strict, "17" gives (true, 17) while "abc" or a null body gives (true, 0); with
        // strict, those two give (false, -1).
        if (int.TryParse(content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return (true, value);
        return strict ? (false, -1) : (true, 0);
    }

    public static (bool Success, T? Record) Json<T>(bool success, string? content)
        where T : class
    {
        if (!success || content is null)
            return (false, null);
        try
        {
            // Text that parses to null counts as a failure, so a true flag comes with a record.
            return QVJSONParser.Parse<T>(content) is { } record ? (true, record) : (false, null);
        }
        catch (JsonException)
        {
            return (false, null);
        }
    }
}

public enum QVBackendSDKFileListQueryType
{
    Newest = 2,
    BestRated = 3,
    Curated = 4,
}

public sealed class QVBackendSDKFileListQueryItem
{
    public ulong id;
    public string name = "";
    public int userid;
    public string date = "";
    public int rating;
    public int ownerid;
    public string ownername = "";
}

public sealed class QVFileListQueryResult
{
    public QVBackendSDKFileListQueryItem[] result = [];
}

public sealed class QVLeaderboardQueryPair
{
    public string displayname = "";
    public int value;
}

public sealed class QVLeaderboardQueryResult
{
    public QVLeaderboardQueryPair[] result = [];
}
