/*
 * Runs getter again once updateInterval frames have passed since the last run, and otherwise
 * returns the stored value.
 */
namespace Fabrimo.Game.Containers;

/// <summary>A costly value that is worked out again only every few frames.</summary>
public sealed class QVGenericCache<T>(int updateInterval, Func<T> getter)
{
    private int lastFrameUpdate;
    private T value = default!;
    private bool hasValue;
    private bool isFirstUpdate = true;

    public T Get()
    {
        // A direct call to GetShouldUpdate uses up isFirstUpdate; hasValue still makes the first
        // Get compute a value.
        if (GetShouldUpdate() || !hasValue)
        {
            lastFrameUpdate = Time.FrameCount;
            value = getter();
            hasValue = true;
        }
        return value;
    }

    public bool GetShouldUpdate()
    {
        var due = isFirstUpdate || Time.FrameCount - lastFrameUpdate >= updateInterval;
        isFirstUpdate = false;
        return due;
    }
}
