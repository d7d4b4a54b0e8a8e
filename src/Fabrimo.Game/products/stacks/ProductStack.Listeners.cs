using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    /// <summary>
    /// Who listens to the stack's amounts. Only stacks that lie in a zone have listeners, and stacks come and go all the
    /// time, so a stack gets its set with its first listener, and one that goes with none left hands it to the next.
    /// </summary>
    private sealed class Listeners
    {
        private static readonly Spares<Listeners> spare = new("ProductStack spare listeners");

        public OnCarryableAddedDelegate? CarryableAdded;
        public OnCarryableRemovedDelegate? CarryableRemoved;
        public StackAmountEvent? AvailableAmountChanged;
        public StackAmountEvent? Claimed;
        public StackAmountEvent? Unclaimed;
        public StackAmountEvent? Removed;
        public StackAmountEvent? Added;
        public StackAmountEvent? Reserved;
        public StackAmountEvent? Unreserved;

        // A stock that grows lays more stacks in zones than go from them: their sets are made ahead, at the stops.
        private static readonly Reserve<Listeners> ahead = new("ProductStack listeners", static () => new());

        public static Listeners Take() => spare.TryPop(out var kept) ? kept : ahead.Take();

        public bool IsEmpty =>
            CarryableAdded is null
            && CarryableRemoved is null
            && AvailableAmountChanged is null
            && Claimed is null
            && Unclaimed is null
            && Removed is null
            && Added is null
            && Reserved is null
            && Unreserved is null;

        public void GiveBack() => spare.Push(this);
    }

    private Listeners? listeners;

    private Listeners Listening => listeners ??= Listeners.Take();

    // A stack that went keeps nothing of the set it handed on: a listener that leaves it later finds none to leave.
    private void HandOnListeners()
    {
        if (listeners is not { IsEmpty: true } emptied)
            return;
        listeners = null;
        emptied.GiveBack();
    }

    // A listener leaves the set it joined, if the stack still has one.
    private void Leave(StackAmountEvent? listener, Action<Listeners, StackAmountEvent?> leave)
    {
        if (listeners is { } set)
            leave(set, listener);
    }

    public OnCarryableAddedDelegate? OnCarryableAdded
    {
        get => listeners?.CarryableAdded;
        set
        {
            if (value is not null || listeners is not null)
                Listening.CarryableAdded = value;
        }
    }

    public OnCarryableRemovedDelegate? OnCarryableRemoved
    {
        get => listeners?.CarryableRemoved;
        set
        {
            if (value is not null || listeners is not null)
                Listening.CarryableRemoved = value;
        }
    }

    public event StackAmountEvent? OnProductAvailableAmountChanged
    {
        add => Listening.AvailableAmountChanged += value;
        remove => Leave(value, static (set, listener) => set.AvailableAmountChanged -= listener);
    }

    public event StackAmountEvent? OnProductClaimed
    {
        add => Listening.Claimed += value;
        remove => Leave(value, static (set, listener) => set.Claimed -= listener);
    }

    public event StackAmountEvent? OnProductUnclaimed
    {
        add => Listening.Unclaimed += value;
        remove => Leave(value, static (set, listener) => set.Unclaimed -= listener);
    }

    public event StackAmountEvent? OnProductRemoved
    {
        add => Listening.Removed += value;
        remove => Leave(value, static (set, listener) => set.Removed -= listener);
    }

    public event StackAmountEvent? OnProductAdded
    {
        add => Listening.Added += value;
        remove => Leave(value, static (set, listener) => set.Added -= listener);
    }

    public event StackAmountEvent? OnProductReserved
    {
        add => Listening.Reserved += value;
        remove => Leave(value, static (set, listener) => set.Reserved -= listener);
    }

    public event StackAmountEvent? OnProductUnreserved
    {
        add => Listening.Unreserved += value;
        remove => Leave(value, static (set, listener) => set.Unreserved -= listener);
    }
}
