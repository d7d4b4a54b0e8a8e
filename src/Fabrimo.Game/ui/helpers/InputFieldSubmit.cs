namespace Fabrimo.Game.UI;

/// <summary>Tells its screen the text of a field once the player has confirmed it.</summary>
public sealed class InputFieldSubmit : Component
{
    [Authored]
    public Callback<string> OnSubmitted = new();

    public void InputFieldSubmitted(string value) => OnSubmitted.Invoke(value);
}
