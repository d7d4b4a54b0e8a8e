/*
 * Puts file operations through one shared queue and counts, per type, those added but not yet
 * finished. Add raises a count, and the item's own Start lowers it: through EndIOTask after the
 * work, or through CountFinished alone when Prepare refuses. Setup must run before Instance is
 * read, and again after the engine loop stops, which drops the queue and its listeners.
 */
namespace Fabrimo.Game.Save;

public enum QVFileIOQueueItemType
{
    None = 0,
    Read = 1,
    Write = 2,
    Delete = 3,
    GetFiles = 4,
}

/// <summary>The one queue for all work on save files, so that a read never overtakes the write before it.</summary>
public sealed class QVFileIOQueue : QVQueue
{
    public delegate void FileIOItemCallback(QVFileIOQueueItemType type);

    private static QVFileIOQueue? instance;

    /// <summary>
    /// Indexed by the enum's value, so the values must run from zero without gaps: five names give
    /// indices 0 to 4.
    /// </summary>
    private readonly int[] unfinished = new int[Enum.GetValues<QVFileIOQueueItemType>().Length];

    static QVFileIOQueue() => EngineLoop.Stopped += Reset;

    private QVFileIOQueue() { }

    public static event FileIOItemCallback? OnTaskStarted;
    public static event FileIOItemCallback? OnTaskCompleted;

    public static QVFileIOQueue Instance =>
        instance ?? throw new InvalidOperationException("The file queue is not set up.");

    public int readTaskCount => unfinished[(int)QVFileIOQueueItemType.Read];
    public int writeTaskCount => unfinished[(int)QVFileIOQueueItemType.Write];
    public int deleteTaskCount => unfinished[(int)QVFileIOQueueItemType.Delete];
    public int getFilesTaskCount => unfinished[(int)QVFileIOQueueItemType.GetFiles];

    public static void Setup() => instance ??= new QVFileIOQueue();

    public override int Add(QVQueueItemBase item)
    {
        // Counted before the base call, because an idle queue starts the item inside that call and
        // may finish it there.
        if (item is QVFileIOQueueItemBase fileItem)
            unfinished[(int)fileItem.GetFileIOType()]++;
        return base.Add(item);
    }

    public void StartIOTask(QVFileIOQueueItemType type) => OnTaskStarted?.Invoke(type);

    public void EndIOTask(QVFileIOQueueItemType type)
    {
        CountFinished(type);
        OnTaskCompleted?.Invoke(type);
    }

    internal void CountFinished(QVFileIOQueueItemType type) => unfinished[(int)type]--;

    private static void Reset()
    {
        instance = null;
        OnTaskStarted = null;
        OnTaskCompleted = null;
    }
}
