namespace Fabrimo.Engine.Animation;

/// <summary>Where a state stands.</summary>
/// <param name="PathHash">The hash of "Layer.Group.State".</param>
/// <param name="NameHash">The hash of "State" alone.</param>
/// <param name="NormalizedTime">Passes of the clip so far; it grows past 1 whether or not the clip loops.</param>
/// <param name="Length">Seconds for one pass at speed 1.</param>
public readonly record struct StateInfo(int PathHash, int NameHash, float NormalizedTime, float Length, bool Loops)
{
    /// <summary>Takes a state's name or its whole path.</summary>
    public bool IsNamed(string name) => Animator.Hash(name) is var hash && (hash == NameHash || hash == PathHash);
}
