using System.Security.Cryptography;
using System.Text;

namespace Fabrimo.Game.Save;

/// <summary>
/// The small file beside a save that lets a load see damage that still decodes: a SHA-256 of the save file and one of
/// its metadata file, as two lines of text. The save and the metadata keep their own bytes, so that older saves,
/// which have no such file, load as before.
/// </summary>
public static class SaveChecksum
{
    public const string Extension = ".sum";

    /// <summary>The line of the save file.</summary>
    public const string Data = "data";

    /// <summary>The line of the metadata file.</summary>
    public const string Meta = "meta";

    // Two lines of a name, a space and 64 hex digits; anything much longer is no checksum file of ours.
    private const int MostLength = 256;

    public static byte[] Of(ReadOnlySpan<byte> data, ReadOnlySpan<byte> meta) =>
        Encoding.ASCII.GetBytes($"{Data} {Hex(data)}\n{Meta} {Hex(meta)}\n");

    /// <summary>
    /// Whether the bytes are those that the checksum file names under the line: null where there is no file, true or
    /// false where there is. A file that cannot be read as ours counts as a mismatch, since it cannot vouch for anything.
    /// </summary>
    public static bool? Matches(byte[]? sidecar, string line, ReadOnlySpan<byte> bytes)
    {
        if (sidecar is null)
            return null;
        if (sidecar.Length > MostLength)
            return false;
        var prefix = line + " ";
        foreach (var text in Encoding.ASCII.GetString(sidecar).Split('\n'))
            if (text.StartsWith(prefix, StringComparison.Ordinal))
                return string.Equals(text[prefix.Length..], Hex(bytes), StringComparison.Ordinal);
        return false;
    }

    private static string Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
