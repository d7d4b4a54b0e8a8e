namespace Fabrimo.Game.Input;

/// <summary>The run-wide parts of input that live outside the managers: the glyphs and the keyboard as a controller.</summary>
public static class InputBoot
{
    /// <summary>Once, at boot, after the content is set up.</summary>
    public static void SetupDevices()
    {
        // TODO(ui): the pause window registers its opening under KeyBind.CancelButton with KeyShortcuts, so that Escape
        // with nothing open brings it up; the clock, the windows and the tools register their own keys likewise.
        if (QVPlatformSpriteManager.Instance == null)
            _ = new QVPlatformSpriteManager();
        if (QVKeyboardDevice.Instance == null || !Controllers.Attached.Contains(QVKeyboardDevice.Instance))
            Controllers.Attach(new QVKeyboardDevice());
    }
}
