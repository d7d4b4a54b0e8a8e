using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Workers;

// TODO(workers): the radio as a relaxation item that starts its music when it is assembled
/// <summary>A radio in a break room.</summary>
public sealed class BreakRoomRadio : Component
{
    /// <summary>Its music, ducked until the camera looks into its room; none until started.</summary>
    public AudioEventInstance? MusicInstance { get; set; }
}
