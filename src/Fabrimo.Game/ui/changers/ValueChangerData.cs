using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public delegate void OnChangeTriggered(ValueChangerData data);

/// <summary>How a value changer shows its value; the kind decides how, the owner decides what.</summary>
public abstract class ValueChangerData : Component
{
    /// <summary>One step up is asked for.</summary>
    public event OnChangeTriggered? OnNext;

    /// <summary>One step down is asked for.</summary>
    public event OnChangeTriggered? OnLast;

    internal void RaiseNext() => OnNext?.Invoke(this);

    internal void RaiseLast() => OnLast?.Invoke(this);
}

public sealed class AmountChangerDataText : ValueChangerData
{
    [Authored]
    public TextLabel textRef = null!;

    public string GetText() => textRef.Text;

    public void SetText(string text) => textRef.Text = text;
}

public sealed class AmountChangerDataGlobalizedText : ValueChangerData
{
    [Authored]
    public GlobalizedText globalText = null!;

    public void SetBoxedString(BoxedString text) => globalText.SetBoxedString(text);

    public void SetStringID(StringId text) => globalText.SetStringId(text);
}
