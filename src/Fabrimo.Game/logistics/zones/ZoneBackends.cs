using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>What a zone's type decides: how urgent it is, what it takes, and what it would rather send elsewhere.</summary>
public abstract class ZoneBackend
{
    public abstract int GetPriority();

    public abstract bool IsCarryableAllowed(ICarryable carryable);

    public abstract IStorageMove? GetPriorityMoveWorkItem();
}

/// <summary>General and filtered zones: a priority the player sets, and the content rules.</summary>
public sealed class CustomZoneBackend(Zone zone) : ZoneBackend
{
    public const int DefaultPriority = 3;

    private readonly ContainerContentRules customRules = new();
    private int priority = DefaultPriority;

    public ContainerContentRules Rules => customRules;

    public override int GetPriority() => priority;

    /// <summary>Custom zones never outrank the zones that feed machines or trucks.</summary>
    public void SetPriority(int value) => priority = value >= Zone.FixedPriority ? DefaultPriority : value;

    public override bool IsCarryableAllowed(ICarryable carryable) => customRules.IsCarryableAllowed(carryable);

    public override IStorageMove? GetPriorityMoveWorkItem()
    {
        var zones = Level.Get<ZoneManager>();
        foreach (var carryable in zone.AllCarryables)
        {
            if (carryable.IsRelocating || carryable.IsExporting || !carryable.CanMove())
                continue;
            if (zones.FindHighestPriorityZoneForCarryable(carryable) is { } better && better.Priority > priority)
                return IStorageWork.Required.Move(carryable, better, WorkCategory.Hauling);
        }
        return null;
    }
}

/// <summary>A zone that feeds linked machines: it takes only what they still need.</summary>
public sealed class MachineInputZoneBackend(Zone zone) : ZoneBackend
{
    public override int GetPriority() => Zone.FixedPriority;

    public override bool IsCarryableAllowed(ICarryable carryable) =>
        carryable is ProductStack stack && ShouldAcceptStack(stack);

    public override IStorageMove? GetPriorityMoveWorkItem() => ClearSpaceWorkItem();

    public bool ShouldAcceptStack(ProductStack stack) =>
        zone.ContainsCarryable(stack)
            ? !ShouldClearStackFromInputZone(stack)
            : zone.RequestList.GetTotalNeededCount(stack.Request) > 0;

    /// <summary>Whether the zone holds so much more than its machines want that this stack may leave.</summary>
    public bool ShouldClearStackFromInputZone(ProductStack stack)
    {
        var set = zone.RequestList;
        var surplus = Math.Max(0, set.GetContainsCount(stack.Request) - set.GetRequestCount(stack.Request));
        return surplus >= stack.AvailableAmount;
    }

    // Made once: a method group handed over makes a new delegate each time, and the zones ask every frame.
    private Func<ProductStack, bool>? shouldClear;

    public IStorageMove? ClearSpaceWorkItem() => zone.TryGetPriorityMove(shouldClear ??= ShouldClearStackFromInputZone);
}

/// <summary>A zone for goods that may leave by truck.</summary>
public sealed class ExportZoneBackend : ZoneBackend
{
    public override int GetPriority() => Zone.FixedPriority;

    public override bool IsCarryableAllowed(ICarryable carryable) =>
        carryable is ProductStack stack && stack.IsAllowedInExportZone();

    public override IStorageMove? GetPriorityMoveWorkItem() => null;
}
