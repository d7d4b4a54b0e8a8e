/*
 * Binds the marker to one catcher and, at each update, copies its cooldown into the bar and
 * decides whether the marker shows. A catcher assigned straight to the field is passed through
 * SetPestCatcher at start, since that call is what gives the follower its target.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>The ring over a pest catcher that fills while it reloads; it shows only while the catcher is not ready.</summary>
public sealed partial class PestCatcherUI : VantelBehaviour
{
    [Authored]
    internal PestCatcher? pestCatcher;

    [Authored]
    internal Image? progressImage;

    [Authored]
    internal CanvasGroupController? canvasController;

    [Authored]
    internal FollowGameObject? follower;

    public PestCatcher? PestCatcher => pestCatcher.IfAlive();

    public bool IsShown => canvasController?.IsVisible ?? false;

    public void SetPestCatcher(PestCatcher catcher)
    {
        pestCatcher = catcher;
        follower?.SetFollowTarget(catcher.UiAnchor);
    }

    protected override void SimpleStart()
    {
        if (pestCatcher.IfAlive() is { } catcher)
            SetPestCatcher(catcher);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (pestCatcher.IfAlive() is not { } catcher || canvasController is null)
            return;
        var progress = catcher.CooldownProgress;
        if (progressImage is not null)
            progressImage.FillAmount = Math.Clamp(progress, 0, 1);
        // Without a mode switch the pattern does not match, which counts as not planning.
        var planning = Level.Get<LevelManager>().ModeSwitch is { TargetMode: ViewMode.Planning };
        // A progress of 0.4 shows the marker with the bar at 40 percent; at 1, or in planning, it
        // is hidden.
        var show = !planning && progress < 1;
        // Compared with the current visibility so that Show and Hide are called on a change, not
        // on every update.
        if (show && !canvasController.IsVisible)
            canvasController.Show();
        else if (!show && canvasController.IsVisible)
            canvasController.Hide();
    }
}
