namespace Fabrimo.Game.Input;

/// <summary>
/// The run-wide parts of input that live outside the managers: the glyphs and the keyboard as a controller. The keys'
/// commands are no part of it: each owner registers its own with <see cref="KeyShortcuts"/> while it can carry it out,
/// as the pause window does for Escape and Start, the clock for its speeds and the floor for its camera and board.
/// </summary>
public static class InputBoot
{
    /// <summary>Once, at boot, after the content is set up.</summary>
    public static void SetupDevices()
    {
        QVPlatformSpriteManager.LoadConfigs();
        if (QVPlatformSpriteManager.Instance == null)
            _ = new QVPlatformSpriteManager();
        if (QVKeyboardDevice.Instance == null || !Controllers.Attached.Contains(QVKeyboardDevice.Instance))
            Controllers.Attach(new QVKeyboardDevice());
    }
}
