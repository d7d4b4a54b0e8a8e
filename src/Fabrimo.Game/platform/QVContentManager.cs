using Fabrimo.Game.Input;

namespace Fabrimo.Game.Platform;

// TODO(platform): the content manager, which loads the glyph sets from the base game's bundle.
public static class QVContentManager
{
    static QVContentManager() => EngineLoop.Stopped += () => PlatformSpriteConfigs = null;

    /// <summary>The default glyph set first; null until the content is set up.</summary>
    public static QVPlatformSpriteConfig[]? PlatformSpriteConfigs { get; set; }
}
