namespace Fabrimo.Game.Input;

/// <summary>One glyph of a set: the picture of a control in one of its drawings.</summary>
public sealed class QVPlatformSpriteMappingItem
{
    public enum Variant
    {
        Default = 0,
        Grey = 1,
        White = 2,
        Black = 3,
    }

    [Authored]
    public ControlType type;

    [Authored]
    public Variant variant;

    [Authored]
    public Sprite? sprite;
}
