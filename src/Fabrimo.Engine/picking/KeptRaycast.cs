namespace Fabrimo.Engine.Picking;

/// <summary>
/// The hits of one ray that is asked again and again, as the pointer's is every frame: while the ray stays and
/// nothing moves across it, they are not cast again. See <see cref="ColliderWorld.RaycastAll(Ray, KeptRaycast,
/// List{ColliderHit}, float, LayerMask?)"/>.
/// </summary>
public sealed class KeptRaycast
{
    internal readonly List<ColliderHit> Hits = [];
    internal Probe Probe;
    internal bool Disturbed = true;
    internal bool IsWatched;

    /// <summary>How many times the ray had to be cast afresh.</summary>
    public int Casts { get; internal set; }
}
