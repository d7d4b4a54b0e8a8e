namespace Fabrimo.Game.Frontend;

// TODO(core): read and write the settings file through the platform
/// <summary>The settings file of the player, which outlives every factory.</summary>
public sealed class QVGameSettings
{
    public void Save(bool apply, Action? callback) { }
}
