using Fabrimo.Game.Construction;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Core;

public sealed partial class StaticManagers
{
    public const string TemplateName = "StaticManagers";

    /// <summary>
    /// The run-wide managers. The registry comes first, so that a second copy is refused before its managers start. The
    /// timer manager comes with them, since there must be exactly one for the run.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build() =>
        new SceneObject(TemplateName)
            .With(new StaticManagers())
            .With(new TimerManager())
            .With(Assets.Fill(new AudioManager()))
            .With(new AsyncManager())
            .With(new PeripheralManager())
            .With(new DLCManager())
            .With(
                PrefabLibrary.FromContent([
                    .. Logistics.Shelf.Templates,
                    .. Machines.JobDistributor.Templates,
                    Templates.Get<Door>(Door.TemplateName),
                    Templates.Get<Save.StandAloneSaveable>(Logistics.LoadingBay.BoughtTemplateName),
                    .. FurnitureCatalogue.Templates,
                ])
            )
            .With(StaticProductManager.FromContent())
            .With(MaterialLibrary.FromContent())
            .With(new IconManager())
            .With(OperationManager.FromContent())
            .With(Assets.Fill(new Machines.StaticMachineManager()))
            .With(new ObjectPoolManager())
            .With(new PersistentProfile())
            .With(new ProfileStatistics())
            .With(new AchievementManager())
            .With(new BramletInputModule())
            .With(new RewardManager())
            .With(new StaticTechManager())
            .With(new InputModuleManager())
            .With(new StyleManager())
            .With(new TweenRunnerManager())
            .With(new StaticUiManager())
            .With(new Construction.StaticRoomManager())
            .With(Assets.Fill(new Economy.StaticCustomerManager(), Economy.StaticCustomerManager.ContentEntry))
            .With(Assets.Fill(new Opponents.StaticCompetitorManager(), Opponents.StaticCompetitorManager.ContentEntry));
}
