using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Boot;

/// <summary>
/// The evil mode's factory: the base level without the milestones, the customers, the competitor ranking, the
/// nemesis and the tutorial, since the rivals of the hierarchy and Vorsk's own introduction stand in for them.
/// </summary>
public static class EvilScene
{
    /// <summary>The name of the evil mode's entries in content.</summary>
    public const string Entry = "evil";

    public static readonly IReadOnlyCollection<Type> Without =
    [
        typeof(MilestoneManager),
        typeof(CustomerManager),
        typeof(CompetitorManager),
        typeof(NemesisManager),
        typeof(TutorialManager),
    ];

    [Scene(QVProjectConstants.SceneNameFactoryEvil)]
    private static void Build()
    {
        var registry = BootScenes.BuildLevel(QVProjectConstants.SceneNameFactoryEvil, Without);
        new SceneObject(nameof(EvilModeManager))
            .With(Assets.Fill(new OpponentManager(), OpponentManager.ContentEntry))
            .With(Assets.Fill(new EvilChallengeManager(), Entry))
            .With(Assets.Fill(new SabotageManager(), Entry))
            .With(Assets.Fill(new EvilStoryManager(), Entry))
            .With(new EvilModeManager());
        EvilIntroBlockers.Place(registry);
        EvilGadgets.Place();
        new SceneObject(nameof(StyleSetter)).With(new StyleSetter(UiStyleSet.Evil));
    }
}
