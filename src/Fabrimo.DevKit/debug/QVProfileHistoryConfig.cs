using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.DevKit;

/// <summary>
/// A run of profiling samples, such as frame times, with the quartiles of a window of them. Only the samples and the
/// platform are stored.
/// </summary>
public sealed class QVProfileHistoryConfig : IQVSerializationCallbackReceiver
{
    public List<long> history = [];
    public string name = "";
    public QVTargetPlatform platform = QVGame.Platform?.GetTargetPlatform() ?? QVTargetPlatform.All;
    public bool show;
    public List<long> sortedHistory = [];
    public float q2;
    public float q1;
    public float q3;

    public void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(history.Count);
        foreach (var sample in history)
            writer.Write(sample);
        writer.Write((int)platform);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        var count = reader.ReadInt32();
        history = new List<long>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
            history.Add(reader.ReadInt64());
        platform = (QVTargetPlatform)reader.ReadInt32();
    }

    /// <summary>The median and the two quartiles of up to <paramref name="samples"/> samples from <paramref name="offset"/> on.</summary>
    public void CalcBoxPlot(int offset, int samples)
    {
        try
        {
            var start = Math.Max(offset, 0);
            var count = Math.Max(Math.Min(samples, history.Count - start), 0);
            sortedHistory = history.GetRange(start, count);
            sortedHistory.Sort((a, b) => a.CompareTo(b));
            var n = sortedHistory.Count;
            q2 = GetMid(sortedHistory, 0, n);
            q1 = GetMid(sortedHistory, 0, n / 2);
            q3 = GetMid(sortedHistory, n / 2, n);
        }
        catch (Exception exception)
        {
            Log.Error($"The box plot of {name} could not be made: {exception.Message}");
        }
    }

    /// <summary>
    /// The median of the sorted samples in [<paramref name="from"/>, <paramref name="to"/>): the middle one, the mean of
    /// the two middle ones for an even count, 0 for none.
    /// </summary>
    public static float GetMid(IReadOnlyList<long> vals, int from, int to)
    {
        var count = to - from;
        if (count <= 0)
            return 0;
        var middle = from + count / 2;
        return count % 2 == 1 ? vals[middle] : (vals[middle - 1] + (float)vals[middle]) / 2;
    }
}
