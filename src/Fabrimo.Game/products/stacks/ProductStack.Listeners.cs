namespace Fabrimo.Game.Products;

public sealed partial class ProductStack
{
    /// <summary>
    /// Who listens to the stack's amounts. Only stacks that lie in a zone have listeners, and stacks come and go all the
    /// time, so a stack gets its set with its first listener, and one that goes with none left hands it to the next.
    /// </summary>
    private sealed class Listeners
    {
        private static readonly Stack<Listeners> spare = new();

        public OnCarryableAddedDelegate? CarryableAdded;
        public OnCarryableRemovedDelegate? CarryableRemoved;
        public StackAmountEvent? AvailableAmountChanged;
        public StackAmountEvent? Claimed;
        public StackAmountEvent? Unclaimed;
        public StackAmountEvent? Removed;
        public StackAmountEvent? Added;
        public StackAmountEvent? Reserved;
        public StackAmountEvent? Unreserved;

        public static Listeners Take() => spare.TryPop(out var kept) ? kept : new();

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
        remove
        {
            if (listeners is { } set)
                set.AvailableAmountChanged -= value;
        }
    }

    public event StackAmountEvent? OnProductClaimed
    {
        add => Listening.Claimed += value;
        remove
        {
            if (listeners is { } set)
                set.Claimed -= value;
        }
    }

    public event StackAmountEvent? OnProductUnclaimed
    {
        add => Listening.Unclaimed += value;
        remove
        {
            if (listeners is { } set)
                set.Unclaimed -= value;
        }
    }

    public event StackAmountEvent? OnProductRemoved
    {
        add => Listening.Removed += value;
        remove
        {
            if (listeners is { } set)
                set.Removed -= value;
        }
    }

    public event StackAmountEvent? OnProductAdded
    {
        add => Listening.Added += value;
        remove
        {
            if (listeners is { } set)
                set.Added -= value;
        }
    }

    public event StackAmountEvent? OnProductReserved
    {
        add => Listening.Reserved += value;
        remove
        {
            if (listeners is { } set)
                set.Reserved -= value;
        }
    }

    public event StackAmountEvent? OnProductUnreserved
    {
        add => Listening.Unreserved += value;
        remove
        {
            if (listeners is { } set)
                set.Unreserved -= value;
        }
    }
}
