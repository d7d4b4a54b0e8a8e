using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>Reaches the game's input module from a context that holds no reference to it.</summary>
public static class IInputContextExtensions
{
    private static BramletInputModule? Current => EventRouter.CurrentModule as BramletInputModule;

    public static bool IsTopOfInputStack(this IInputContext context) => IsTopOfInputStack(context, true);

    public static bool IsTopOfInputStack(this IInputContext context, bool excludeLightweight) =>
        Current?.IsTopOfStack(context, excludeLightweight) == true;

    public static bool IsRemovedFromInputStack(this IInputContext context) =>
        Current?.IsRemovedFromStack(context) == true;

    public static bool IsOnInputStack(this IInputContext context) => Current?.IsInStack(context) == true;

    public static void RemoveFromInputStack(this IInputContext context) => InputStack.Remove(context);
}

/// <summary>The run-wide input module's stack, for contexts that push or remove themselves.</summary>
internal static class InputStack
{
    private static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();

    /// <summary>Does nothing before the run-wide managers exist.</summary>
    public static void Push(IInputContext context) => Module?.PushInputContext(context);

    public static void Remove(IInputContext context) => Module?.RemoveInputContext(context);
}
