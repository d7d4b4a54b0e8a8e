namespace Fabrimo.Engine.Canvas;

/// <summary>Fades, disables or lets the pointer through everything on its object and below.</summary>
public sealed class CanvasGroup : CanvasComponent
{
    [Authored]
    public float Alpha { get; set; } = 1;

    [Authored]
    public bool Interactable { get; set; } = true;

    [Authored]
    public bool BlocksPointer
    {
        get;
        set => Canvases.Set(this, ref field, value);
    } = true;

    /// <summary>The groups further up have no say here.</summary>
    [Authored]
    public bool IgnoreParentGroups
    {
        get;
        set
        {
            if (field != value)
                Canvases.OwnSaysMoved = true;
            Canvases.Set(this, ref field, value);
        }
    }

    /// <summary>The groups switched on, among which the pointer's search looks for those that ignore the groups above.</summary>
    internal static readonly HashSet<CanvasGroup> Running = new(ReferenceEqualityComparer.Instance);

    /// <summary>What all the groups on an object and above it come to.</summary>
    public static GroupState StateOf(Transform? transform) =>
        transform is null
            ? GroupState.Open
            : StateOf(transform.Parent).Within((transform as RectTransform)?.Running<CanvasGroup>());

    protected override void OnEnable()
    {
        Running.Add(this);
        Canvases.OwnSaysMoved |= IgnoreParentGroups;
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        Canvases.OwnSaysMoved |= IgnoreParentGroups;
    }
}

public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksPointer)
{
    public static GroupState Open => new(1, true, true);

    internal GroupState Within(CanvasGroup? group)
    {
        if (group is null)
            return this;

        var above = group.IgnoreParentGroups ? Open : this;
        return new GroupState(
            above.Alpha * Math.Clamp(group.Alpha, 0, 1),
            above.Interactable && group.Interactable,
            above.BlocksPointer && group.BlocksPointer
        );
    }
}
