using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the level's progression shows of its own accord, the level-up pop-up once a milestone set opens new things, and
/// how the player picks what an ability works on. It is one of the level's managers, so it stands in wherever a level
/// stands, with the play screen or without it.
/// </summary>
[Serves(ManagerScope.Level, 395)]
public sealed class ProgressionPresenter : VantelBehaviour
{
    private Action? unfollow;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (Level.TryGet<TechManager>(out var techs))
        {
            techs.MilestoneUnlocksReached += ShowLevelPopUp;
            unfollow += () => techs.MilestoneUnlocksReached -= ShowLevelPopUp;
        }
        if (Level.TryGet<ActivatedAbilityManager>(out var abilities))
            abilities.Targeting = new AbilityTargeting();
    }

    protected override void OnDestroying()
    {
        unfollow?.Invoke();
        unfollow = null;
        base.OnDestroying();
    }

    private static void ShowLevelPopUp() => LevelPopUp.Open();
}
