namespace Fabrimo.Game.Core;

/// <summary>
/// Tells the keeper of the ready work that something carried came to lie somewhere else, so that the items moving it
/// may change their urgency. Goods and carryables stand below the workers and cannot name the work manager: it listens
/// here instead, and nothing is heard while no level stands.
/// </summary>
public static class CarryableMoves
{
    private static Action<object>? listener;

    /// <summary>Set by the work manager where it is made; one listener at a time.</summary>
    public static void Listen(Action<object>? heard) => listener = heard;

    /// <summary>Said by the carryable that moved, with itself.</summary>
    public static void Tell(object carryable) => listener?.Invoke(carryable);
}
