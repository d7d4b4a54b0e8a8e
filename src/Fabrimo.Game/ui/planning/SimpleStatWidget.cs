using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A label and an amount on one row, such as a figure of the plan's statistics.</summary>
public sealed class SimpleStatWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText? labelText;

    [Authored]
    public GlobalizedText? amountText;

    [Authored]
    public CanvasGroupController? canvasController;

    [Authored]
    private TextLengthConstrainer? constraints;

    public CanvasGroupController? CanvasController => canvasController;

    /// <summary>For owners that keep one row per kind of operation.</summary>
    public OperationType? OperationType { get; set; }

    public void SetStat(string label, string value)
    {
        labelText?.SetBoxedString(BoxedString.NonGlobalized(label));
        SetValue(value);
    }

    public void SetStat(StringId label, string value)
    {
        labelText?.SetStringId(label);
        SetValue(value);
    }

    private void SetValue(string value)
    {
        amountText?.SetBoxedString(BoxedString.NonGlobalized(value));
        constraints?.CheckLengthRequirements();
    }
}
