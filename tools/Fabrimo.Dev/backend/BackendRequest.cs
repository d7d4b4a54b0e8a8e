namespace Fabrimo.Dev;

/// <summary>What the stand-in server received: the path after its base address, and the fields in the order sent.</summary>
/// <param name="SignatureValid">For a signed form, whether its digest matched; none for a plain one.</param>
public sealed record BackendRequest(
    string Method,
    string Path,
    IReadOnlyList<KeyValuePair<string, string>> Fields,
    byte[] Body,
    bool? SignatureValid
)
{
    public string? Field(string name) =>
        Fields.FirstOrDefault(field => field.Key == name) is { Key: not null } found ? found.Value : null;

    public IEnumerable<string> FieldNames => Fields.Select(entry => entry.Key);

    public override string ToString() => $"{Method} {Path} ({string.Join(", ", FieldNames)})";
}
