namespace Fabrimo.Engine.Content;

/// <summary>A place in a content file. The file is given from its root folder, with forward slashes.</summary>
public readonly record struct ContentLocation(string File, int Line)
{
    /// <summary>The folder of the file, empty at the top of the root.</summary>
    public string Folder => File[..Math.Max(File.LastIndexOf('/'), 0)];

    public override string ToString() => Line > 0 ? $"{File}:{Line}" : File;
}

/// <summary>Something wrong with the content, and where it is.</summary>
public sealed record ContentError(ContentLocation Location, string Message)
{
    public override string ToString() => $"{Location}: {Message}";
}

/// <summary>Content that cannot be used. The message lists every error, one to a line.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors) : Exception(string.Join('\n', errors))
{
    public ContentException(ContentLocation location, string message)
        : this([new ContentError(location, message)]) { }

    public IReadOnlyList<ContentError> Errors => errors;
}
