namespace Fabrimo.Game.Input;

/// <summary>A part of a screen that puts itself, its children and its prompts on the input stack, and takes them off.</summary>
public interface IQVInputContextBase
{
    void PushInputContext();

    void RemoveFromInputStack();
}
