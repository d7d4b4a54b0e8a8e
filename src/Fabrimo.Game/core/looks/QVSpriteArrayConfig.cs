namespace Fabrimo.Game.Core;

/// <summary>The frames of a sprite animation.</summary>
public sealed class QVSpriteArrayConfig : Asset
{
    [Authored]
    public Sprite[] sprites = [];
}
