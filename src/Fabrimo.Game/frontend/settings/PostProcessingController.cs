/*
 * Turns the scene's post-processing component on or off to match the video settings, when a
 * controller starts and whenever UpdateAll runs. UpdateAll reads the manager's settings, so the
 * manager must have taken new ones first.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Frontend;

/// <summary>Switches the scene's post-processing with the player's video settings.</summary>
public sealed class PostProcessingController : VantelBehaviour
{
    [Authored]
    private Component? postProcessor;

    public static void UpdateAll()
    {
        foreach (var controller in SceneObject.FindAll<PostProcessingController>())
            controller.UpdatePostProcessing();
    }

    public void UpdatePostProcessing()
    {
        // Without a live component or a manager, the present state stays.
        if (postProcessor.IsAlive() && VideoSettingsManager.Instance is { } manager)
            postProcessor.Enabled = manager.Settings.postProcessingEnabled;
    }

    protected override void SimpleStart() => UpdatePostProcessing();
}
