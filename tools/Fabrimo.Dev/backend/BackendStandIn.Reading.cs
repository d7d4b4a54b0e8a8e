/*
 * Turns a raw HTTP request into the BackendRequest that AnswerAsync logs and Respond answers. Read
 * splits the body into form fields, and a form whose sole field is __data counts as signed: its
 * digest is checked, then its payload is unpacked in place of the wrapper. Respond refuses a false
 * SignatureValid with 403, while true and null go on to the usual answers.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Fabrimo.Dev;

public sealed partial class BackendStandIn
{
    private BackendRequest Read(HttpListenerRequest request, byte[] body)
    {
        // The leading slash goes, so "/server_time.php" becomes "server_time.php", the form that
        // Respond compares.
        var path = (request.Url?.AbsolutePath ?? "/")[1..];
        var fields = Fields(request.ContentType, body);
        if (fields is [{ Key: "__data", Value: var signed }])
        {
            // Digest gives 40 hex digits, so a shorter value cannot hold one and the slices below
            // would throw. A value of 43 characters is 3 of payload and 40 of digest.
            if (signed.Length < 40)
                return new(request.HttpMethod, path, fields, body, false);
            var packed = signed[..^40];
            if (!string.Equals(Digest(packed), signed[^40..], StringComparison.Ordinal))
                return new(request.HttpMethod, path, fields, body, false);
            return new(request.HttpMethod, path, Unpack(packed), body, true);
        }
        return new(request.HttpMethod, path, fields, body, null);
    }

    private static List<KeyValuePair<string, string>> Unpack(string packed)
    {
        using var document = JsonDocument.Parse(Convert.FromBase64String(packed));
        return
        [
            .. document
                .RootElement.GetProperty("data")
                .EnumerateArray()
                .Select(item =>
                    KeyValuePair.Create(
                        item.GetProperty("name").GetString() ?? "",
                        item.GetProperty("data").GetString() ?? ""
                    )
                ),
        ];
    }

    /// <summary>The text fields of a multipart form, in order.</summary>
    private static List<KeyValuePair<string, string>> Fields(string? contentType, byte[] body)
    {
        const string Marker = "boundary=";
        var at = contentType?.IndexOf(Marker, StringComparison.Ordinal) ?? -1;
        if (at < 0)
            return [];
        var boundary = "--" + contentType![(at + Marker.Length)..].Trim('"');
        // Bytes that are not UTF-8 do not survive this decoding; the untouched ones stay in the
        // request's Body.
        var text = Encoding.UTF8.GetString(body);
        var fields = new List<KeyValuePair<string, string>>();
        // The text before the first boundary is no part, hence the skip.
        foreach (var part in text.Split(boundary).Skip(1))
        {
            // Only the closing boundary is followed by two dashes.
            if (part.StartsWith("--", StringComparison.Ordinal))
                break;
            var split = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (split < 0)
                continue;
            var headers = part[..split];
            var value = part[(split + 4)..];
            // The last line break belongs to the next boundary, so just one is cut and a value's
            // own trailing breaks stay.
            if (value.EndsWith("\r\n", StringComparison.Ordinal))
                value = value[..^2];
            fields.Add(KeyValuePair.Create(NameIn(headers), value));
        }
        return fields;
    }

    private static string NameIn(string headers)
    {
        const string Marker = "name=";
        var at = headers.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
            return "";
        var rest = headers[(at + Marker.Length)..];
        var end = rest.IndexOfAny([';', '\r', '\n']);
        return (end < 0 ? rest : rest[..end]).Trim().Trim('"');
    }
}
