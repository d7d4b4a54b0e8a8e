namespace Fabrimo.Game.UI;

internal static class ConstructionLayout
{
    /// <summary>
    /// A canvas of its own over the world that neither shades nor lays out the workshop, shown and hidden by fading;
    /// the piece on it places itself.
    /// </summary>
    public static SceneObject OwnScreen(string name) =>
        RectTransform
            .Create(name)
            .SceneObject.With(new ScreenCanvas())
            .With(new CanvasScaler())
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
}
