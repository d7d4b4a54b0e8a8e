namespace Fabrimo.Game.Core;

/// <summary>How the world camera turns, as the gameplay options keep it (one byte in the settings file).</summary>
public enum CameraMode
{
    /// <summary>A turn that is let go snaps to the nearest orientation.</summary>
    Default = 0,

    /// <summary>A turn once begun is completed.</summary>
    Classic = 1,

    Free = 2,
}
