/*
 * Creates one object holding the managers that the styled interface needs, then offers two of them
 * through lookups that are made afresh on each read. Start comes before any use of Styles or
 * Tweens.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The run-wide managers that the interface leans on, made the way the boot makes them.</summary>
public static class UiRig
{
    public static StaticManagers Start()
    {
        var managers = new SceneObject("Static managers");
        managers.AddComponent<VantelBehaviourManager>();
        QVUpdateManager.Setup(managers);
        QVJobManager.Setup();
        managers.AddComponent<TimerManager>();
        managers.AddComponent<StyleManager>();
        managers.AddComponent<TweenRunnerManager>();
        managers.AddComponent<InputModuleManager>();
        managers.AddComponent<ObjectPoolManager>();
        // Added last, when the other managers are already in place.
        return managers.AddComponent<StaticManagers>();
    }

    public static StyleManager Styles => RunWide.Get<StyleManager>();

    public static TweenRunnerManager Tweens => RunWide.Get<TweenRunnerManager>();
}
