namespace Fabrimo.Game.Core;

/// <summary>
/// The boot scene, which holds <see cref="QVGame"/>, and the factory, which the boot builds. The splash screens, the
/// main menu and the loading screen are the front end's.
/// </summary>
public static partial class BootScenes
{
    public const string Boot = "Boot";

    [Scene(Boot)]
    private static void BuildBoot() =>
        new SceneObject(nameof(QVGame))
            .With(new VantelBehaviourManager())
            .With(new QVGame(Assets.Get<QVGameDataBundleConfig>()));

    public const string FactoryEntry = "factory";

    /// <summary>
    /// The entry of <see cref="World.Grid"/> that a new factory's floor is made from. Tools that need more floor than
    /// the game's land add their own entry and name it here before the factory is entered.
    /// </summary>
    public static string GridEntry { get; set; } = "level";
}
