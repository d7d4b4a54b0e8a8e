namespace Fabrimo.Engine.Canvas;

/// <summary>The five looks of a control.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>A control's colour in each of its states, multiplied into its target graphic's tint.</summary>
public record struct ColorBlock(
    [property: Authored] Color NormalColor,
    [property: Authored] Color HighlightedColor,
    [property: Authored] Color PressedColor,
    [property: Authored] Color SelectedColor,
    [property: Authored] Color DisabledColor,
    [property: Authored] float ColorMultiplier = 1,
    [property: Authored] float FadeDuration = 0.1f
)
{
    public static ColorBlock Default =>
        new(Color.White, Color.White, Color.White, Color.White, Color.White.WithAlpha(0.5f));

    public readonly Color Of(SelectionState state) =>
        state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
}

public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = 3,
    Explicit = 4,
}

/// <summary>Where the controller's selection goes from a control.</summary>
public record struct Navigation(
    [property: Authored] NavigationMode Mode,
    [property: Authored] Selectable? Up = null,
    [property: Authored] Selectable? Down = null,
    [property: Authored] Selectable? Left = null,
    [property: Authored] Selectable? Right = null,
    [property: Authored] bool WrapAround = false
);

// TODO(controls): the pointer, keys and focus move the state; clicks, values and controller navigation
/// <summary>A control that shows its state by tinting its target graphic.</summary>
public abstract class Selectable : CanvasComponent
{
    [Authored]
    public ColorBlock Colors
    {
        get;
        set
        {
            field = value;
            ShowState(instantly: true);
        }
    } = ColorBlock.Default;

    [Authored]
    public Navigation Navigation { get; set; }

    [Authored]
    public Graphic? TargetGraphic { get; set; }

    [Authored]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState(instantly: false);
        }
    } = true;

    /// <summary>What the control shows; disabled whenever it is not interactable.</summary>
    public SelectionState State
    {
        get => Interactable ? field : SelectionState.Disabled;
        set
        {
            field = value;
            ShowState(instantly: false);
        }
    }

    protected override void OnEnable() => ShowState(instantly: true);

    private void ShowState(bool instantly)
    {
        if (TargetGraphic is null)
            return;
        var tint = Colors.Of(State) * Colors.ColorMultiplier;
        TargetGraphic.FadeTint(tint, instantly ? 0 : Colors.FadeDuration);
    }
}

public sealed class Button : Selectable;

public sealed class Toggle : Selectable
{
    [Authored]
    public bool IsOn { get; set; }

    [Authored]
    public Graphic? Checkmark { get; set; }
}

/// <summary>Its target graphic is the handle.</summary>
public sealed class Scrollbar : Selectable;

/// <summary>Its target graphic is the handle.</summary>
public sealed class Slider : Selectable
{
    [Authored]
    public RectTransform? FillRect { get; set; }
}
