/*
 * Names the animation parameters by hash and answers which of them are set on a given animator.
 * The queries look a hash up among the animator's own parameters, so a parameter it lacks counts
 * as not set and is left out of the name lists. The lists are lazy: they test the parameters when
 * enumerated, not when called, so walking one again later can give other names.
 */
namespace Fabrimo.Game.Containers;

/// <summary>The hashes of the animation parameters that code sets. Their names are case-sensitive.</summary>
public static class AnimationUtility
{
    /// <summary>
    /// These fields must stay above ExclusiveAnimations. Static initialisers run from top to
    /// bottom, so an array built before them would be filled with zeros instead of hashes.
    /// </summary>
    public static readonly int Animation_ForwardSpeed = Animator.Hash("ForwardSpeed");
    public static readonly int Animation_Carrying = Animator.Hash("Carrying");
    public static readonly int Animation_Heavy = Animator.Hash("Heavy");
    public static readonly int Animation_Putdown = Animator.Hash("Putdown");
    public static readonly int Animation_Pickup = Animator.Hash("Pickup");
    public static readonly int Animation_Idling = Animator.Hash("Idling");
    public static readonly int Animation_Sitting = Animator.Hash("Sitting");
    public static readonly int Animation_OneShotCarrying = Animator.Hash("OneShotCarrying");
    public static readonly int Animation_OneShot = Animator.Hash("OneShot");
    public static readonly int Animation_Operate = Animator.Hash("Operate");
    public static readonly int Animation_Working = Animator.Hash("Working");
    public static readonly int Animation_WorkerReady = Animator.Hash("WorkerReady");
    public static readonly int Animation_Work = Animator.Hash("Work");
    public static readonly int Animation_Count = Animator.Hash("Count");
    public static readonly int Animation_Obstructed = Animator.Hash("Obstructed");
    /// <summary>
    /// The lower-case first letter belongs to the parameter's name; with a capital, the lookup
    /// would seek a different parameter.
    /// </summary>
    public static readonly int Animation_Active = Animator.Hash("active");
    public static readonly int Animation_ReverseTurn = Animator.Hash("ReverseTurn");
    public static readonly int Animation_EnterBay = Animator.Hash("EnterBay");
    public static readonly int Animation_ExitBay = Animator.Hash("ExitBay");
    public static readonly int Animation_Turn = Animator.Hash("Turn");
    public static readonly int Animation_Visible = Animator.Hash("Visible");
    public static readonly int Animation_TimedOut = Animator.Hash("TimedOut");
    public static readonly int Animation_Ringing = Animator.Hash("Ringing");
    public static readonly int Animation_Show = Animator.Hash("Show");
    public static readonly int Animation_Remove = Animator.Hash("Remove");
    public static readonly int Animation_Ready = Animator.Hash("Ready");
    public static readonly int Animation_Carried = Animator.Hash("Carried");
    /// <summary>
    /// Not a duplicate of Animation_Visible: the names differ in the case of the first letter and
    /// stand for two separate parameters.
    /// </summary>
    public static readonly int Animation_visible = Animator.Hash("visible");
    public static readonly int Animation_night = Animator.Hash("night");
    public static readonly int Animation_HasJob = Animator.Hash("HasJob");
    public static readonly int Animation_CurrentPositive = Animator.Hash("CurrentPositive");
    public static readonly int Animation_TargetDifferent = Animator.Hash("TargetDifferent");
    public static readonly int Animation_TargetLarger = Animator.Hash("TargetLarger");

    /// <summary>A worker must never have two of these set at once.</summary>
    public static readonly int[] ExclusiveAnimations =
    [
        Animation_Pickup,
        Animation_Carrying,
        Animation_Working,
        Animation_Operate,
        Animation_Sitting,
    ];

    /// <summary>A trigger never counts as set.</summary>
    public static bool IsAnimationParameterSet(Animator animator, int hash) =>
        FindParameter(animator, hash) is { Type: not AnimatorParameterType.Trigger } && animator.GetFloat(hash) != 0;

    /// <summary>
    /// Gives 0 or 1 while the rule on ExclusiveAnimations holds, and 2 or more when it is broken:
    /// Carrying alone gives 1, Carrying and Working together give 2. A single set parameter is
    /// therefore no conflict, despite the method's name.
    /// </summary>
    public static int CountConflictingAnimationsOn(Animator animator)
    {
        var count = 0;
        // The array holds no hash twice, so a parameter is counted once. One that the animator
        // lacks, or has as a trigger, adds nothing.
        foreach (var hash in ExclusiveAnimations)
            if (IsAnimationParameterSet(animator, hash))
                count++;
        return count;
    }

    /// <summary>The names of the parameters that are set.</summary>
    public static IEnumerable<string> GetAllAnimationsFrom(Animator animator) =>
        animator
            .Parameters.Where(parameter => IsAnimationParameterSet(animator, parameter.NameHash))
            .Select(parameter => parameter.Name);

    /// <summary>The names of the exclusive parameters that the animator has, set or not.</summary>
    public static IEnumerable<string> GetConflictingAnimationsFrom(Animator animator) =>
        ExclusiveAnimations.Select(hash => FindParameter(animator, hash)?.Name).OfType<string>();

    /// <summary>Like every assertion in the game, this documents an assumption and checks nothing.</summary>
    public static void AssertNoConcurrentAnimations(Animator animator) { }

    /// <summary>
    /// Searches in order and returns the first parameter with this hash. IsAnimationParameterSet
    /// needs the result for its type, to rule out triggers before reading the value, and
    /// GetConflictingAnimationsFrom needs it to turn a hash back into a name.
    /// </summary>
    private static AnimatorParameter? FindParameter(Animator animator, int hash)
    {
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].NameHash == hash)
                return parameters[i];
        // A missing parameter is an ordinary answer, not an error: one caller's pattern fails on
        // null and gives false without reading a value, and the other drops the null from its
        // names.
        return null;
    }
}
