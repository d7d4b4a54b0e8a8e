namespace Fabrimo.Engine.Canvas;

/// <summary>How a control looks to the player right now, from its pointer and its selection.</summary>
public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>How a control shows its <see cref="ControlState"/> on its target graphic.</summary>
public enum StateTransition
{
    None,

    /// <summary>Fades the graphic's tint to one of the <see cref="ControlColors"/>.</summary>
    ColorTint,

    /// <summary>Shows one of the <see cref="ControlSprites"/> in the image, and its own sprite when normal.</summary>
    SpriteSwap,
}
