using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Input;

/// <summary>Sets up the run-wide parts of input: glyphs, the keyboard as a controller, and the input module.</summary>
public static class InputBoot
{
    public static readonly string[] GlyphSets = ["default", "playstation", "keyboard"];

    /// <summary>Puts the input module and its manager on the run-wide object.</summary>
    public static InputModuleManager Setup(SceneObject runWideObject)
    {
        // TODO(platform): the content manager loads these from the base game's bundle.
        QVContentManager.PlatformSpriteConfigs ??= [.. GlyphSets.Select(Assets.Get<QVPlatformSpriteConfig>)];
        // TODO(ui): the pause window registers its opening under KeyBind.CancelButton with KeyShortcuts, so that Escape
        // with nothing open brings it up; the clock, the windows and the tools register their own keys likewise.
        if (QVPlatformSpriteManager.Instance == null)
            _ = new QVPlatformSpriteManager();
        if (QVKeyboardDevice.Instance == null || !Controllers.Attached.Contains(QVKeyboardDevice.Instance))
            Controllers.Attach(new QVKeyboardDevice());
        return runWideObject.GetComponent<InputModuleManager>() ?? runWideObject.AddComponent<InputModuleManager>();
    }
}
