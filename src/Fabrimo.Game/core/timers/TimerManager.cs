namespace Fabrimo.Game.Core;

/// <summary>
/// Runs every <see cref="Timer"/>. Each list stays sorted by the time left, so that a frame looks only at its front;
/// timers due at the same moment expire in the order in which they were started.
/// </summary>
[Serves(ManagerScope.RunWide, 10)]
public sealed class TimerManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    private readonly List<Entry> scaledTimers = [];
    private readonly List<Entry> unscaledTimers = [];

    static TimerManager() => EngineLoop.Stopped += () => instance = null;

    private static TimerManager? instance;

    public static TimerManager Instance =>
        instance ?? throw new InvalidOperationException("No timer manager has started yet.");

    public static bool HasInstance => instance.IsAlive();

    public int Count => scaledTimers.Count + unscaledTimers.Count;

    public List<Entry> GetList(Timer timer) => timer.ScaledTime ? scaledTimers : unscaledTimers;

    // Timers start and stop all the time, so the searches are loops rather than predicates that close over the timer.
    public void Add(Timer timer)
    {
        var list = GetList(timer);
        var after = list.Count - 1;
        while (after >= 0 && list[after].Delay > timer.Delay)
            after--;
        list.Insert(after + 1, new Entry(timer, timer.Delay));
    }

    public void Remove(Timer timer)
    {
        var list = GetList(timer);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Data, timer))
                list.RemoveAt(i);
        }
    }

    // A second copy of the run-wide managers starts before it is destroyed, and must not take over.
    protected override void Initialize()
    {
        if (!HasInstance)
            instance = this;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        CountDown(scaledTimers, Time.Delta);
        CountDown(unscaledTimers, Time.UnscaledDelta);
        Trigger(scaledTimers);
        Trigger(unscaledTimers);
    }

    private static void CountDown(List<Entry> list, float step)
    {
        for (var i = 0; i < list.Count; i++)
            list[i] = list[i] with { Delay = list[i].Delay - step };
    }

    // A timer started from an expiry with no delay lands at the front, and so expires in this same pass.
    private static void Trigger(List<Entry> list)
    {
        while (list.Count > 0 && list[0].Delay <= 0)
        {
            var due = list[0].Data;
            list.RemoveAt(0);
            due.TimerExpired();
        }
    }

    public readonly record struct Entry(Timer Data, float Delay);
}
