/*
 * Links the controller's navigation to the VariantStatsWidget on the same object: selection
 * changes call its Select and Deselect, and releasing Submit calls its Accept.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Carries the controller's selection over an entry of the variant menu; Submit picks it.</summary>
public sealed class UINavElementVariantStatsWidget : UINavElementBase
{
    private VariantStatsWidget? variantStatsWidget;

    /// <summary>
    /// The cached widget is checked for being alive at each read, so a destroyed one is looked up
    /// anew.
    /// </summary>
    public VariantStatsWidget? VariantStatsWidget =>
        variantStatsWidget.IsAlive() ? variantStatsWidget : variantStatsWidget = GetComponent<VariantStatsWidget>();

    public override void OnSelected()
    {
        base.OnSelected();
        VariantStatsWidget?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        VariantStatsWidget?.Deselect();
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.Has(KeyBind.SubmitButton))
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        if (!data.Has(KeyBind.SubmitButton))
            return;
        VariantStatsWidget?.Accept();
        // Used even when no widget was found, so the release counts as handled either way.
        data.Use();
    }
}
