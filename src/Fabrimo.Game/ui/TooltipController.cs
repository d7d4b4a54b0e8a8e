using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

// TODO(ui): show the text on hover, after a delay, while tooltips are on and the input is not touch
/// <summary>The text shown when the pointer rests on an element.</summary>
public sealed class TooltipController : Component
{
    public BoxedString? Text { get; private set; }

    /// <summary>The pointer or the controller's cursor is on the element.</summary>
    public bool IsEntered { get; private set; }

    public void OnEnter() => IsEntered = true;

    public void OnExit() => IsEntered = false;

    public void SetText(StringId? tooltipText)
    {
        if (tooltipText is null)
            Text = null;
        else if (!ReferenceEquals(Text?.StringId, tooltipText) || Text.Parameters.Length > 0)
            Text = new BoxedString(tooltipText);
    }

    /// <summary>A text with its parameters, shown as it is when the tooltip opens.</summary>
    public void SetText(BoxedString? tooltipText) => Text = tooltipText;
}
