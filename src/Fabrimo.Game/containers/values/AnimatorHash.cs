namespace Fabrimo.Game.Containers;

/// <summary>The name of an animation state or parameter, hashed once.</summary>
[method: Shorthand]
public readonly struct AnimatorHash(string name)
{
    private readonly int hash = Animator.Hash(name);

    public static implicit operator int(AnimatorHash animatorHash) => animatorHash.hash;
}
