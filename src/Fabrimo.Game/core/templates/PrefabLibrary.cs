using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>The run-wide library of templates, with the shared templates of its configuration.</summary>
[Serves(ManagerScope.RunWide, 60)]
public sealed class PrefabLibrary : PrefabLibraryBase, IMadeByBoot<PrefabLibrary>
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    [Authored]
    private QVPrefabLibraryConfig? config;

    public QVPrefabLibraryConfig? Config => config;

    /// <summary>The library with the shared templates that the content names, and the templates that saves name.</summary>
    /// <summary>The run's library, with the saved things that stand alone in a factory.</summary>
    public static PrefabLibrary FromContent() =>
        FromContent([
            .. Logistics.Shelf.Templates,
            .. Machines.JobDistributor.Templates,
            Templates.Get<Construction.Door>(Construction.Door.TemplateName),
            Templates.Get<StandAloneSaveable>(Logistics.LoadingBay.BoughtTemplateName),
            .. Construction.FurnitureCatalogue.Templates,
            .. Opponents.QuestTemplates.Saveables,
            .. Opponents.Overlord.Saveables,
        ]);

    public static PrefabLibrary FromContent(IEnumerable<StandAloneSaveableComponent> saveableTemplates) =>
        new()
        {
            config = Assets.Get<QVPrefabLibraryConfig>("prefabs"),
            standAloneSaveables = [.. saveableTemplates],
            // A machine whose part is tracked glows amber; fainter when a billboard takes the part's work.
            MachineOutlineColorTracked = TrackedAmber,
            MachineOutlineColorTrackedWeak = TrackedAmber with { A = 0.5f },
        };

    private static readonly Color TrackedAmber = Color.Parse("#F2A531");

    public override StandAloneSaveableComponent GetPrefab(string id)
    {
        try
        {
            return saveables[id];
        }
        catch (KeyNotFoundException exception)
        {
            Log.Error($"Failed to get prefab for {id} -> {exception.Message}");
            throw;
        }
    }

    /// <summary>A registered template that was destroyed gives way to the next living template with its id.</summary>
    public override ISaveable? InstanciateSaveable(string id)
    {
        if (saveables.TryGetValue(id, out var template) && !template.IsAlive())
        {
            var replacement = standAloneSaveables.FirstOrDefault(other =>
                other.IsAlive() && other.SceneObject.IsPrefab() && other.PrefabId == id
            );
            if (replacement is not null)
                saveables[id] = replacement;
        }
        return base.InstanciateSaveable(id);
    }
}
