namespace Fabrimo.Engine.Input;

/// <summary>A control that can be on show and still refuse the player.</summary>
public interface IInteractable
{
    bool IsInteractable { get; }
}
