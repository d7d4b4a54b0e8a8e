/*
 * Builds the splash scene from a managers object, a camera and one logo page. The page's canvas
 * group is also listed in the controller, so the alpha the controller sets there fades the page.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class SplashScreenUI
{
    /// <summary>One page: our logo on paper.</summary>
    [Scene(QVProjectConstants.SceneNameSplashScreens)]
    private static void Build()
    {
        new SceneObject(nameof(AssureStaticManagers)).With(new AssureStaticManagers());
        new SceneObject("Camera").With(new Camera { Background = Palette.Get("paper") });
        var logo = new CanvasGroup();
        var page = Kit.Screen(Logo.Build(160)).With(logo);
        page.GetComponent<Panel>()!.Color = Palette.Get("paper");
        page.With(new SplashScreenUI { elementList = [logo] });
    }
}
