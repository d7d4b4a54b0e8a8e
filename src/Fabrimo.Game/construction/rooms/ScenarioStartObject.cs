using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Construction;

/// <summary>A door or scrap drop-off that a level's scene places: a new game finds it finished, a loaded one brings its own.</summary>
public sealed class ScenarioStartObject : VantelBehaviour
{
    private bool loading;

    protected override void Initialize()
    {
        if (SaveSystem.IsPreloading)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            return;
        }
        loading = SaveSystem.IsLoading;
    }

    protected override void SimpleStart()
    {
        if (!SaveSystem.IsFirstFrame || loading)
            return;
        GetComponent<Door>()?.FinishAssembling();
        (
            GetComponent<Logistics.ScrapDropoff>() ?? GetComponentInChildren<Logistics.ScrapDropoff>()
        )?.FinishAssembling();
    }
}
