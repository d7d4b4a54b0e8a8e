using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>
/// The banner shown while a part is tracked on the floor: what the marks mean, a button that sends the camera from
/// one marked workstation to the next, and one that ends the tracking.
/// </summary>
public sealed partial class PartsTrackingPanel : VantelBehaviour
{
    [Authored]
    private Button? nextButton;

    [Authored]
    private Button? stopButton;

    [Authored]
    public ProjectPartTrackingWidget? partWidget;

    private ProjectPart? shownPart;

    private static TrackingManager Tracking => Level.Get<TrackingManager>();

    public void ShowNextMachine() => Tracking.ShowNextMachine();

    public void StopTracking() => Tracking.Current?.ExitContext();

    protected override void Initialize()
    {
        nextButton?.OnClick.AddListener(ShowNextMachine);
        stopButton?.OnClick.AddListener(StopTracking);
    }

    protected override bool RunVantelUpdate() => true;

    // The banner shows before the tracking it belongs to is current, so the picture follows the manager.
    protected override void VantelUpdate()
    {
        var tracked = Tracking.Current?.ProjectPart;
        if (Equals(tracked, shownPart))
            return;
        shownPart = tracked;
        if (tracked is not null)
            partWidget?.Show(tracked);
        else
            partWidget?.Hide();
    }

    protected override void OnDestroying()
    {
        nextButton?.OnClick.RemoveListener(ShowNextMachine);
        stopButton?.OnClick.RemoveListener(StopTracking);
    }
}
