namespace Fabrimo.Game.Presentation;

// TODO(presentation): the world camera controller
/// <summary>The player's camera over the factory.</summary>
public sealed class PlayerNavigation : Component
{
    /// <summary>Stored in the settings file as one byte.</summary>
    public enum CameraMode
    {
        Default = 0,
        Classic = 1,
        Free = 2,
    }
}
