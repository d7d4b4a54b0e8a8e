namespace Fabrimo.Game.UI;

/// <summary>Passes on the text of a field when the player submits it.</summary>
public sealed class InputFieldSubmit : Core.VantelBehaviour
{
    [Authored]
    public Callback<string> onFieldSubmitted = new();

    public Callback<string> OnFieldSubmitted => onFieldSubmitted;

    public void InputFieldSubmitted(string value) => onFieldSubmitted.Invoke(value);
}
