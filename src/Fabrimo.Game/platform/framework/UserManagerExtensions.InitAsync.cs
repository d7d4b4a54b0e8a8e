namespace Fabrimo.Game.Platform.Framework;

public static partial class UserManagerExtensions
{
    /// <summary>Starts the user manager on the descriptor of this build's settings; the manager argument is not used.</summary>
    public static AsyncOp<bool> InitAsync(
        this UserManager manager,
        Dictionary<string, AchievementConfiguration> achievementConfiguration,
        Dictionary<string, string>? customData
    ) => RuntimeSettings.Platform.InitUserManager(achievementConfiguration, customData);
}
