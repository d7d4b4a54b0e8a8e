using System.IO;
using System.Text;

namespace Fabrimo.Game.Platform;

/// <summary>A whole file, read off the main thread. A file that cannot be read ends the request with no bytes.</summary>
public sealed class FileRequest
{
    private volatile bool isDone;

    private FileRequest() { }

    public bool IsDone => isDone;

    public byte[]? Bytes { get; private set; }

    public string? Error { get; private set; }

    public string Text => Bytes is null ? "" : Encoding.UTF8.GetString(Bytes);

    public static FileRequest Read(string path)
    {
        var request = new FileRequest();
        Background.Run(() =>
        {
            try
            {
                request.Bytes = File.ReadAllBytes(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                request.Error = exception.Message;
            }
            request.isDone = true;
        });
        return request;
    }
}
