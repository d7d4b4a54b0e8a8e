namespace Fabrimo.Game.Input;

// TODO(input): the controller layout and the button sprites of one glyph set
/// <summary>The button glyphs of one kind of controller.</summary>
public sealed class QVPlatformSpriteConfig : Asset;
