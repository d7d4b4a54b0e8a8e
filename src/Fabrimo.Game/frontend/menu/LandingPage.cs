using Fabrimo.Game.Core;

namespace Fabrimo.Game.Frontend;

/// <summary>A bare start page outside the menu's flow: one button loads a level and a slider shows how far it is.</summary>
public sealed class LandingPage : VantelBehaviour
{
    /// <summary>The build index of the scene to start (its place in <see cref="QVProjectConstants.SceneBuildOrder"/>).</summary>
    [Authored]
    public int levelSceneIndex = Array.IndexOf(
        QVProjectConstants.SceneBuildOrder,
        QVProjectConstants.SceneNameFactoryDefault
    );

    [Authored]
    private Slider? progressSlider;

    [Authored]
    private SceneObject? menuObject;

    [Authored]
    private SceneObject? mainBackground;

    private SceneLoad? sceneLoadingOp;

    public bool IsLoading => sceneLoadingOp is not null;

    public void StartGame()
    {
        var scenes = QVProjectConstants.SceneBuildOrder;
        if (levelSceneIndex < 0 || levelSceneIndex >= scenes.Length)
        {
            Log.Error($"The landing page has no scene at build index {levelSceneIndex}.");
            return;
        }
        sceneLoadingOp = SceneLoader.LoadOverFrames(scenes[levelSceneIndex]);
        menuObject?.SetActive(false);
        mainBackground?.SetActive(false);
        progressSlider?.SceneObject.SetActive(true);
    }

    public void QuitGame() => App.Quit();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (sceneLoadingOp is not null && progressSlider is not null)
            progressSlider.Value = sceneLoadingOp.Progress;
    }
}
