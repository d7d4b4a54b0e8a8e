using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

// TODO(ui): widgets that navigation and the small controls lean on, which come with their own screens.

/// <summary>Shows its object only in controller mode, and only while it is active.</summary>
public sealed class GamepadObject : VantelBehaviour
{
    public bool Active { get; set; } = true;
}

/// <summary>Sets the pointer's picture while it is over its object.</summary>
public sealed class HoverCursor : Component
{
    [Authored]
    public MousePointerStyle pointerStyle;
}

/// <summary>The display of a value changer, which asks its owner for a step up or down.</summary>
public abstract class ValueChangerData : Component
{
    public delegate void OnChangeTriggered(ValueChangerData data);

    public event OnChangeTriggered? OnNext;

    public event OnChangeTriggered? OnLast;

    public void RaiseNext() => OnNext?.Invoke(this);

    public void RaiseLast() => OnLast?.Invoke(this);
}

public sealed class AmountChangerDataText : ValueChangerData
{
    [Authored]
    public TextLabel? textRef;

    public string GetText() => textRef?.Text ?? "";

    public void SetText(string text)
    {
        if (textRef.IsAlive())
            textRef.Text = text;
    }
}

public sealed class AmountChangerDataGlobalizedText : ValueChangerData
{
    [Authored]
    public Localisation.GlobalizedText? globalText;

    public void SetStringID(Localisation.StringId id) => globalText?.SetStringId(id);
}

/// <summary>A plus-and-minus selector whose owner holds the value.</summary>
public sealed class ValueChanger : VantelBehaviour
{
    [Authored]
    public ValueChangerData? dataInstance;

    public T? GetData<T>()
        where T : ValueChangerData => dataInstance is null ? null : (T)dataInstance;
}

/// <summary>One line of the receipt.</summary>
public sealed class ReceiptEntryUI : VantelBehaviour
{
    [Authored]
    public SceneObject? selectedIndicator;

    public SceneObject? SelectedIndicator => selectedIndicator;

    public void Press() { }
}
