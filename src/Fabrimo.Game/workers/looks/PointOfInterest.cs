using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>Something that workers turn their heads to; the more interesting wins.</summary>
public sealed class PointOfInterest : VantelBehaviour
{
    private static readonly List<PointOfInterest> active = [];

    static PointOfInterest() => EngineLoop.Stopped += active.Clear;

    [Authored]
    public float interestValue = 10;

    public float InterestValue => interestValue;

    /// <summary>Every point now in a scene, in the order they came.</summary>
    public static IReadOnlyList<PointOfInterest> Active => active;

    protected override void VantelOnEnable() => active.Add(this);

    protected override void VantelOnDisable() => active.Remove(this);
}
