namespace Fabrimo.Game.Presentation;

// TODO(presentation): the switch between the workshop's camera and the planning board's.
public sealed class CameraSwitch : Component
{
    public enum Mode
    {
        None = 0,
        Live = 1,
        Planning = 2,
    }

    /// <summary>The mode being switched to, else the current one.</summary>
    public Mode TargetMode { get; set; } = Mode.Live;
}
