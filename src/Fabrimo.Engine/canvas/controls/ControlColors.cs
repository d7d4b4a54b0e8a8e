namespace Fabrimo.Engine.Canvas;

/// <summary>The tint of a control's graphic in each of its states, and how long the tint takes to change.</summary>
public record struct ControlColors(
    [field: Authored] Color Normal,
    [field: Authored] Color Highlighted,
    [field: Authored] Color Pressed,
    [field: Authored] Color Selected,
    [field: Authored] Color Disabled,
    [field: Authored] float FadeSeconds
)
{
    /// <summary>Lighter under the pointer, darker when pressed, faded when disabled.</summary>
    public static ControlColors Default =>
        new(
            Color.White,
            new(0.96f, 0.96f, 0.96f),
            new(0.78f, 0.78f, 0.78f),
            new(0.96f, 0.96f, 0.96f),
            new(0.78f, 0.78f, 0.78f, 0.5f),
            0.1f
        );

    public readonly Color Of(ControlState state) =>
        state switch
        {
            ControlState.Highlighted => Highlighted,
            ControlState.Pressed => Pressed,
            ControlState.Selected => Selected,
            ControlState.Disabled => Disabled,
            _ => Normal,
        };
}

/// <summary>The pictures that a control's image shows in each state but the normal one; an unset one keeps the image's own.</summary>
public sealed class ControlSprites
{
    [Authored]
    public Sprite? Highlighted { get; set; }

    [Authored]
    public Sprite? Pressed { get; set; }

    [Authored]
    public Sprite? Selected { get; set; }

    [Authored]
    public Sprite? Disabled { get; set; }

    public Sprite? Of(ControlState state) =>
        state switch
        {
            ControlState.Highlighted => Highlighted,
            ControlState.Pressed => Pressed,
            ControlState.Selected => Selected,
            ControlState.Disabled => Disabled,
            _ => null,
        };
}
