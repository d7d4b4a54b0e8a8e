using System.Text.RegularExpressions;

namespace Fabrimo.Game.Containers;

/// <summary>Reads a table of semicolon-separated values whose first line names the columns.</summary>
public static class CSVReader
{
    // A semicolon with an even number of quotes after it, that is, outside any quoted field.
    private const string SplitExpression = """;(?=(?:[^"]*"[^"]*")*(?![^"]*"))""";
    private const string LineSplitExpression = "\r\n|\n\r|\n|\r";
    private const char TrimChars = '"';

    /// <returns>A row for each line that is no comment and has a first field.</returns>
    public static List<Dictionary<string, object>> ParseString(string text, bool parseInt, bool parseFloat)
    {
        var lines = Regex.Split(text, LineSplitExpression);
        var columns = Regex.Split(lines[0], SplitExpression);
        List<Dictionary<string, object>> rows = [];

        foreach (var line in lines.Skip(1))
        {
            var fields = Regex.Split(line, SplitExpression);
            if (line.StartsWith('#') || fields[0] == "")
                continue;

            Dictionary<string, object> row = [];
            foreach (var (column, field) in columns.Zip(fields))
            {
                if (field == "")
                    Log.Info($"Missing localization for ({column}) with macro [{fields[0]}]");
                row[column] = ParseField(Unquote(field), parseInt, parseFloat);
            }
            rows.Add(row);
        }
        return rows;
    }

    // Only the enclosing pair goes: a quotation at the edge of a field keeps its marks.
    private static string Unquote(string field) =>
        (field is [TrimChars, .. var inner, TrimChars] ? inner : field.Trim(TrimChars)).Replace("\"\"", "\"");

    private static object ParseField(string field, bool parseInt, bool parseFloat)
    {
        if (parseInt && int.TryParse(field, out var integer))
            return integer;
        return parseFloat && float.TryParse(field, out var number) ? number : field;
    }
}
