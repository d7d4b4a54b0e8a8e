namespace Fabrimo.Game.Platform;

public enum QVVRTrackingMode
{
    TrackingUniverseSeated = 0,
    TrackingUniverseStanding = 1,
    TrackingUniverseRawAndUncalibrated = 2,
}

// Headset components of a console build that the game has not; scenes may carry them, and they do nothing.
public sealed class QVVRPostReprojectionClearerPS4 : Component;

public sealed class QVVRPostReprojectionPS4 : Component
{
    [Authored]
    public Camera? cam;
}

public sealed class QVVRSetupManagerPS4 : Component;
