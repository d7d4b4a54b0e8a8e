using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>A signal that joins objects and assets which do not know each other. Events with one id are one signal.</summary>
public class QVEvent : QVIdAsset, IAfterLoad
{
    private static readonly Dictionary<int, QVEventInstance> Events = new(128);

    private QVEventInstance? instance;

    static QVEvent() => EngineLoop.Stopped += Events.Clear;

    public QVEventInstance Setup()
    {
        if (instance is null && !Events.TryGetValue(Id, out instance))
            Events.Add(Id, instance = new(this));
        return instance;
    }

    public virtual void Trigger(object? payload = null) => Setup().Trigger(payload);

    public void Register(Action<QVEvent, object?> callback) => Setup().Register(callback);

    public void Unregister(Action<QVEvent, object?> callback) => Setup().Unregister(callback);

    public int TriggeredCount() => instance?.TriggeredCount ?? 0;

    void IAfterLoad.AfterLoad() => Setup();
}

/// <summary>What the events of one id share. Subscribers hear of the first of them that was set up.</summary>
public sealed class QVEventInstance(QVEvent rootEvent)
{
    private Action<QVEvent, object?>? triggered;

    /// <summary>Counts only the triggers that somebody heard.</summary>
    public int TriggeredCount { get; set; }

    public void Register(Action<QVEvent, object?> callback) => triggered += callback;

    public void Unregister(Action<QVEvent, object?> callback) => triggered -= callback;

    public void Trigger(object? payload)
    {
        if (triggered is null)
            return;
        TriggeredCount++;
        triggered(rootEvent, payload);
    }
}
