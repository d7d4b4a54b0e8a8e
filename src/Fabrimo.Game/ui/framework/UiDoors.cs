using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The run-wide managers' doors onto the screens' own: tweens, shared UI resources and style sets.</summary>
public static class UiDoors
{
    extension(StaticManagers managers)
    {
        public TweenRunnerManager? TweenManager => StaticManagers.Find<TweenRunnerManager>();

        public StaticUiManager? UiManager => StaticManagers.Find<StaticUiManager>();

        public StyleManager? StyleManager => StaticManagers.Find<StyleManager>();
    }
}
