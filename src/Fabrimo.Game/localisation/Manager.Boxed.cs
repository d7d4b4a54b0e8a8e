using System.Text;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

public static partial class Manager
{
    /// <exception cref="FormatException">A text, or a part of a multi-string, has an item it cannot fill.</exception>
    public static string Format(BoxedString boxedString)
    {
        if (!boxedString.IsMultiString && boxedString.Parameters.Length == 0)
            return GetString(boxedString.StringId);
        var builder = _cachedBuilders.Get();
        try
        {
            AppendBoxedString(builder, boxedString);
            return builder.ToString();
        }
        finally
        {
            _cachedBuilders.Release(builder);
        }
    }

    public static void AppendBoxedString(StringBuilder sb, BoxedString boxedString)
    {
        if (boxedString.IsMultiString)
            AppendFormatMultiString(sb, boxedString);
        else
            AppendFormat(sb, boxedString);
    }

    /// <summary>Nested parts are written into the same builder, however deep they go.</summary>
    public static void AppendFormatMultiString(StringBuilder sb, BoxedString boxedString)
    {
        var parts = boxedString.Parameters;
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
                sb.Append(boxedString.MultiStringSeparator);
            if (parts[i] is BoxedString part)
                AppendBoxedString(sb, part);
            else
                sb.Append(parts[i]);
        }
    }

    /// <summary>The key's text with the parameters filled in; the multi-string flag is not consulted.</summary>
    public static void AppendFormat(StringBuilder sb, BoxedString boxedString) =>
        sb.AppendFormat(Culture, GetString(boxedString.StringId), boxedString.Parameters);
}
