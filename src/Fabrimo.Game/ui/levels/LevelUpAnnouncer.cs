using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>
/// Shows a <see cref="LevelUpPopUp"/> for every factory level gained. Levels gained at once wait in turn, one card after
/// the other, and none stands while a milestone's pop-up does. A load gains no level.
/// </summary>
public sealed class LevelUpAnnouncer : VantelBehaviour
{
    private readonly Queue<int> waiting = new();
    private ExperienceManager? experience;
    private LevelUpPopUp? shown;

    public int Waiting => waiting.Count;

    public void OnBaseLevelUp()
    {
        if (experience is null || SaveSystem.IsLoading)
            return;
        for (var level = experience.PreviousBaseLevel + 1; level <= experience.BaseLevel; level++)
            waiting.Enqueue(level);
    }

    protected override void SimpleStart()
    {
        experience = Level.Get<ExperienceManager>();
        experience.OnBaseLevelUp += OnBaseLevelUp;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (waiting.Count == 0 || shown.IsAlive() || SceneObject.FindFirst<LevelPopUp>() is not null)
            return;
        shown = Templates.Get<LevelUpPopUp>(LevelUpPopUp.TemplateName).Instantiate();
        shown.Show(waiting.Dequeue());
    }

    protected override void OnDestroying()
    {
        if (experience is not null)
            experience.OnBaseLevelUp -= OnBaseLevelUp;
        if (shown.IsAlive())
            shown.Close();
    }
}
