using System.Text;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Metadata values as a cloud slot keeps them: "%", "=" and line feeds percent-encoded, since a factory's name may
/// hold them and the slot's lines may not.
/// </summary>
public static class CloudMetaText
{
    public static string Encode(string value)
    {
        if (value.AsSpan().IndexOfAny('%', '=', '\n') < 0)
            return value;
        var text = new StringBuilder(value.Length + 8);
        foreach (var character in value)
        {
            text.Append(
                character switch
                {
                    '%' => "%25",
                    '=' => "%3D",
                    '\n' => "%0A",
                    _ => character.ToString(),
                }
            );
        }
        return text.ToString();
    }

    /// <summary>Anything but the three escapes is kept as it stands.</summary>
    public static string Decode(string value)
    {
        if (!value.Contains('%'))
            return value;
        var text = new StringBuilder(value.Length);
        for (var index = 0; index < value.Length; index++)
        {
            var escape = index + 2 < value.Length ? value.Substring(index, 3) : "";
            var decoded = escape.ToUpperInvariant() switch
            {
                "%25" => '%',
                "%3D" => '=',
                "%0A" => '\n',
                _ => (char?)null,
            };
            if (decoded is { } character)
            {
                text.Append(character);
                index += 2;
            }
            else
            {
                text.Append(value[index]);
            }
        }
        return text.ToString();
    }

    public static Dictionary<string, string> EncodeAll(Dictionary<string, string> meta) =>
        meta.ToDictionary(pair => pair.Key, pair => Encode(pair.Value));

    public static Dictionary<string, string> DecodeAll(Dictionary<string, string> meta) =>
        meta.ToDictionary(pair => pair.Key, pair => Decode(pair.Value));
}
