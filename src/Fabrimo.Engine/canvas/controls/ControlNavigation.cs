namespace Fabrimo.Engine.Canvas;

public enum NavigationMode
{
    None,

    /// <summary>To the nearest control on screen in the direction of the step.</summary>
    Automatic,

    /// <summary>Only to the neighbours that are named.</summary>
    Explicit,
}

/// <summary>Where a step of the arrow keys, the pad or a stick takes the selection from a control.</summary>
public sealed class ControlNavigation
{
    [Authored]
    public NavigationMode Mode { get; set; } = NavigationMode.Automatic;

    [Authored]
    public Selectable? Up { get; set; }

    [Authored]
    public Selectable? Down { get; set; }

    [Authored]
    public Selectable? Left { get; set; }

    [Authored]
    public Selectable? Right { get; set; }
}
