using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The panel that follows a move ghost with the buttons its creator allows, the reason it may not stand where it is
/// and the labels of what it would add to its room. How it looks and answers is the screen's; the ghost only tells it.
/// </summary>
public abstract class GhostPanel : VantelBehaviour
{
    /// <summary>The template of the one panel that every panelled ghost carries.</summary>
    public const string TemplateName = "MoveGhostUI";

    public abstract bool IsShown { get; }

    public abstract void SetTarget(AbstractMoveGhostBase ghost);

    /// <summary>Exactly the buttons whose flags are set show.</summary>
    public abstract void SetCapabilities(GhostButtons flags);

    public abstract void Show();

    public abstract void Hide();

    public abstract void ShowTouchUI();

    public abstract void HideTouchUI();

    /// <summary>The accept button answers only while the ghost may stand where it is.</summary>
    public abstract void Refresh();

    public abstract void RefreshPlacementError(StringId? stringId);

    public abstract void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor);

    public abstract void SetRelaxation(float potential, float regeneration);

    public abstract void ShowComfortContext();

    public abstract void ShowRelaxationContext();

    public abstract void HideContext();
}
