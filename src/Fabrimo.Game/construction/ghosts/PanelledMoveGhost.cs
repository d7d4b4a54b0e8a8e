using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A ghost that carries a panel of buttons (accept, cancel, rotate, ...) on a canvas of its own beside the world, and
/// is one of several of its kind of which only the chosen one shows its panel and guides.
/// </summary>
public abstract class PanelledMoveGhost : AbstractMoveGhostBase
{
    [Authored]
    public GhostPanel? uiPrefab;

    [Authored]
    public GhostButtons uiCapabilities;

    private GhostPanel? ui;

    public GhostPanel? Ui => ui.IfAlive();

    /// <summary>A ghost whose panel offers no turn may not be turned by key or button either.</summary>
    public override bool CanRotate => (uiCapabilities & GhostButtons.Rotate) != 0;

    public override bool IsUiShown => Ui?.IsShown == true;

    public void SetUICapabilities(GhostButtons capabilities)
    {
        uiCapabilities = capabilities;
        Ui?.SetCapabilities(capabilities);
    }

    /// <summary>The other live ghosts of the list hide their panels and guides.</summary>
    protected void DeselectOthers<T>(List<T> ghosts)
        where T : AbstractMoveGhostBase
    {
        foreach (var other in ghosts)
        {
            if (!ReferenceEquals(other, this) && other.IsAlive())
                other.OnDeselected();
        }
    }

    protected override void CreateUi()
    {
        if (uiPrefab is null || ui.IsAlive())
            return;
        // The panel lives on a canvas of its own, beside the world rather than under the ghost, where it is not drawn.
        ui = uiPrefab.Instantiate();
        ui.SetTarget(this);
        ui.SetCapabilities(uiCapabilities);
        OnUiCreated();
        // A ghost held from the start, as a controller player's is, shows its panel only once it is put down.
        if (IsMoving)
            HideUi();
    }

    /// <summary>Called once the panel stands, before it is first shown.</summary>
    protected virtual void OnUiCreated() { }

    protected override void DestroyUi()
    {
        ui.IfAlive()?.SceneObject.Destroy();
        ui = null;
    }

    public override void ShowUi() => Ui?.Show();

    public override void HideUi() => Ui?.Hide();

    protected override void RefreshUi()
    {
        if (Ui is not { } panel)
            return;
        panel.RefreshPlacementError(ErrorStringId);
        panel.Refresh();
    }
}
