namespace Fabrimo.Game.Frontend;

// TODO(frontend): the title screen that this flag shows
public sealed class QVTitleScreenController : Component
{
    static QVTitleScreenController() => EngineLoop.Stopped += () => ShowTitleScreen = true;

    /// <summary>Set at the start of the run, and cleared once the player has passed the title screen.</summary>
    public static bool ShowTitleScreen { get; set; } = true;
}
