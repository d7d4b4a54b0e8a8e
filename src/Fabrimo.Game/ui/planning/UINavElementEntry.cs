using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Carries the controller's selection over an entry of a pick menu; Submit picks it.</summary>
public abstract class UINavElementEntry<T> : UINavElementBase
    where T : Component, INavigatedEntry
{
    private T? entry;

    protected T? Entry => entry.IsAlive() ? entry : entry = GetComponent<T>();

    public override void OnSelected()
    {
        base.OnSelected();
        Entry?.Select();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        Entry?.Deselect();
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
        Entry?.Accept();
        data.Use();
    }
}

/// <summary>The selection over an entry of the operation menu.</summary>
public sealed class UINavElementOperationWidget : UINavElementEntry<OperationWidget>
{
    public OperationWidget? OperationWidget => Entry;
}

/// <summary>The selection over an entry of the variant menu.</summary>
public sealed class UINavElementVariantStatsWidget : UINavElementEntry<VariantStatsWidget>
{
    public VariantStatsWidget? VariantStatsWidget => Entry;
}
