/*
 * Holds shared, typed handles, each made from a parameter name and the graph's name, so callers
 * pass a field instead of spelling a string. The field's type follows the kind of parameter:
 * trigger, bool, float or int. The compiler can't check the strings, so each name must match the
 * graph's own parameter exactly.
 */
namespace Fabrimo.Game.Workers;

/// <summary>The parameters of the worker's animation graph that the code sets by name.</summary>
public static class WorkerAnimation
{
    /// <summary>
    /// Passed to each handle below, so they all name the same graph.
    /// </summary>
    private const string Graph = "factory-worker";

    public static readonly AnimatorTrigger PutDown = new("PutDown", Graph);
    public static readonly AnimatorTrigger Pickup = new("Pickup", Graph);
    public static readonly AnimatorTrigger Jump = new("Jump", Graph);
    public static readonly AnimatorTrigger Greet = new("Greet", Graph);
    public static readonly AnimatorTrigger Start = new("Start", Graph);
    public static readonly AnimatorTrigger Arrived = new("Arrived", Graph);
    public static readonly AnimatorBool Heavy = new("Heavy", Graph);
    public static readonly AnimatorBool Panic = new("Panic", Graph);
    public static readonly AnimatorBool HasJob = new("HasJob", Graph);
    public static readonly AnimatorBool BlockingAnimation = new("BlockingAnimation", Graph);
    public static readonly AnimatorBool SkipHire = new("SkipHire", Graph);
    public static readonly AnimatorFloat PickupFactor = new("PickupFactor", Graph);
    public static readonly AnimatorFloat ForwardSpeed = new("ForwardSpeed", Graph);
    public static readonly AnimatorInt OneShot = new("OneShot", Graph);
}
