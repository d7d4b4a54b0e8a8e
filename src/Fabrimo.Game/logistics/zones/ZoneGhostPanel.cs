using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The card beside a zone ghost with its accept and cancel buttons and the reason the rectangle is refused. How it
/// looks and answers is the screen's; the ghost only tells it what to show.
/// </summary>
public abstract class ZoneGhostPanel : VantelBehaviour
{
    public const string TemplateName = "ZoneGhostUI";

    public abstract bool IsFinalizeEnabled { get; }

    /// <summary>The reason shown for a refused rectangle, none while it may stand.</summary>
    public abstract StringId? ErrorShown { get; }

    /// <summary>A panel of its own canvas, kept beside the ghost, whose buttons finish and cancel it.</summary>
    public static ZoneGhostPanel Create(QVZoneGhost ghost)
    {
        var panel = Templates.Get<ZoneGhostPanel>(TemplateName).Instantiate();
        panel.SetTarget(ghost);
        return panel;
    }

    public abstract void SetTarget(QVZoneGhost ghost);

    public abstract void SetFinalizeEnabled(bool enabled);

    public abstract void SetErrorText(StringId? stringId);
}
