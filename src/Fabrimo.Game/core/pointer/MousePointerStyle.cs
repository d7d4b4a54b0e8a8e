namespace Fabrimo.Game.Core;

/// <summary>The pointer's picture; whoever wants one pushes it under its own identity and pops it again.</summary>
public enum MousePointerStyle
{
    Normal = 0,
    Picker = 1,
    Zone = 2,
    ZoneAdd = 3,
    ZoneRemove = 4,
    Building = 5,
    ButtonHover = 6,
    RightClick = 7,
    Tooltip = 8,
    ClickableTooltip = 9,
    Draggable = 10,
    Dragging = 11,
    TextInput = 12,
    Camera = 13,
    Repair = 14,
    CameraClick = 15,
    Demolish = 16,
}

public readonly record struct PointerStyleState(object owner, MousePointerStyle style);
