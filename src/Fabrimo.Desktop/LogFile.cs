using System.IO;

namespace Fabrimo.Desktop;

/// <summary>Keeps this run's log in the data folder, beside that of the run before.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "fabrimo.log";

    // An error in every frame would otherwise fill the disk overnight.
    private const long MostBytes = 16 << 20;

    private readonly StreamWriter writer;
    private bool isFull;

    /// <exception cref="StartFailure">The folder cannot be written to.</exception>
    public LogFile(string folder)
    {
        try
        {
            var path = Path.Combine(Directory.CreateDirectory(folder).FullName, FileName);
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            writer = new StreamWriter(path) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw StartFailure.DataFolder(folder, fault);
        }
        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // A disk that filled up keeps the last lines; the game still ends as it should.
        }
    }

    private void Write(LogEntry entry)
    {
        if (isFull)
            return;
        try
        {
            isFull = writer.BaseStream.Position > MostBytes;
            writer.WriteLine(
                $"{Time.LocalNow:HH':'mm':'ss'.'fff} {(isFull ? "The log is full and ends here." : entry)}"
            );
        }
        catch (IOException)
        {
            // A full disk ends the log, not the game; what was written stays.
            isFull = true;
        }
    }
}
