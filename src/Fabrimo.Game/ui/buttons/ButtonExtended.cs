namespace Fabrimo.Game.UI;

/// <summary>A button whose look can be set from outside, as the controller shows the plus and minus of an amount.</summary>
public sealed class ButtonExtended : Button
{
    public void SetTransitionStateNormal() => DoStateTransition(ControlState.Normal, instant: true);

    public void SetTransitionStateHighlighted() => DoStateTransition(ControlState.Highlighted, instant: true);

    public void SetTransitionStatePressed() => DoStateTransition(ControlState.Pressed, instant: true);

    public void SetTransitionStateSelected() => DoStateTransition(ControlState.Selected, instant: true);
}
