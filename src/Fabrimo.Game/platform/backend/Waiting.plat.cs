/*
 * Offers a user service that never becomes initialised: Init reads neither argument and raises
 * InitFinished with false before it returns. Handlers must therefore be attached before Init is
 * called, or they miss the answer.
 */
namespace Fabrimo.Game.Platform.Framework;

public sealed class AchievementConfiguration(string remoteIdentifier, uint totalSteps)
{
    public string RemoteIdentifier { get; } = remoteIdentifier;

    public uint TotalSteps { get; } = totalSteps;
}

public sealed class UserManager
{
    public delegate void InitFinishedHandler(bool success);

    public event InitFinishedHandler? InitFinished;

    public static UserManager Instance { get; } = new();

    public bool IsInitialized => false;

    public void Init(
        Dictionary<string, string> backendData,
        Dictionary<string, AchievementConfiguration> achievementConfiguration
    ) => InitFinished?.Invoke(false);
}

public static partial class UserManagerExtensions;
