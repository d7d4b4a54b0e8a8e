namespace Fabrimo.Game.UI;

/// <summary>
/// Rings a control's graphic while the control shows itself selected, so that a controller or keyboard player always
/// sees where the focus is. The pointer's hover keeps its own look; only the selection draws the ring.
/// </summary>
public sealed class SelectedOutline : CanvasComponent
{
    private Selectable? control;
    private GraphicOutline? ring;

    public bool IsShown => ring is { Enabled: true };

    /// <summary>Gives the control its ring from a style, or takes it away when the style has none.</summary>
    public static void Apply(Selectable control, bool apply, Color color, float width)
    {
        var owner = control.GetComponent<SelectedOutline>();
        if (!apply)
        {
            owner?.Hide();
            if (owner is not null)
                owner.Enabled = false;
            return;
        }
        owner ??= control.SceneObject.AddComponent(new SelectedOutline());
        owner.Enabled = true;
        owner.control = control;
        var target = control.TargetGraphic.IsAlive() ? control.TargetGraphic.SceneObject : control.SceneObject;
        owner.ring ??= target.AddComponent(new GraphicOutline { Enabled = false });
        (owner.ring.Color, owner.ring.Width) = (color, width);
        owner.Show();
    }

    protected override void OnLateFrame() => Show();

    protected override void OnDisable() => Hide();

    private void Show()
    {
        if (ring.IsAlive())
            ring.Enabled =
                control.IsAlive() && control.IsActiveAndEnabled && control.ShownState == ControlState.Selected;
    }

    private void Hide()
    {
        if (ring.IsAlive())
            ring.Enabled = false;
    }
}
