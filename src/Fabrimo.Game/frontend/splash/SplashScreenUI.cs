using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Fades the splash pages in and out one after another, then loads the main menu once the content is set up.
/// A page's time counts from its first frame, its fade-in included.
/// </summary>
public sealed partial class SplashScreenUI : VantelBehaviour
{
    [Authored]
    private List<CanvasGroup> elementList = [];

    [Authored]
    private float fadeInSpeed = 1;

    [Authored]
    private float fadeOutSpeed = 1;

    [Authored]
    private float timePerSplash = 3;

    [Authored]
    private float waitOnEndTime = 1;

    private int currentSplashIndex;
    private bool shouldMoveToNextSplash;
    private float time;
    private bool nextSceneIsLoading;

    public int CurrentSplashIndex => currentSplashIndex;

    public bool NextSceneIsLoading => nextSceneIsLoading;

    protected override void Initialize()
    {
        foreach (var page in elementList)
            page.Alpha = 0;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentSplashIndex >= elementList.Count)
            return;
        var page = elementList[currentSplashIndex];
        var frame = Time.Delta;
        time += frame;
        if (page.Alpha > 0.5f && time > timePerSplash)
        {
            if (currentSplashIndex >= elementList.Count - 1)
                IntroIsDone();
            shouldMoveToNextSplash = true;
        }

        var (target, speed) = shouldMoveToNextSplash ? (0f, fadeOutSpeed) : (1f, fadeInSpeed);
        page.Alpha += (target - page.Alpha) * Math.Clamp(speed * frame, 0, 1);

        if (shouldMoveToNextSplash && page.Alpha < 0.01f)
        {
            page.Alpha = 0;
            shouldMoveToNextSplash = false;
            time = 0;
            currentSplashIndex++;
        }
    }

    /// <summary>Waits the end time, and then for the content's setup, however long that takes.</summary>
    public void IntroIsDone()
    {
        if (nextSceneIsLoading)
            return;
        nextSceneIsLoading = true;
        QVWaitJob.Create(
            _ =>
                QVJob.Create(
                    static (job, _) =>
                    {
                        if (!QVContentManager.IsSetupCompleted)
                            return;
                        job.CompleteJob();
                        LoadMainMenuScene();
                    }
                ),
            waitOnEndTime
        );
    }

    public static void LoadMainMenuScene() => ResourceUtil.LoadSceneAsync(RunWide.MainMenuSceneName, SceneMode.Replace);
}
