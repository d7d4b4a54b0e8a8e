namespace Fabrimo.Dev;

/// <summary>What keeps a player from using something, from the least trouble to the most.</summary>
internal enum Obstacle
{
    None,
    Disabled,
    NotAControl,

    /// <summary>In plain sight, but a press would go to something else.</summary>
    Unreachable,
    OffScreen,
    Covered,
    Hidden,
}

/// <summary>One thing that answers to a <see cref="Spot"/>, and the state it is in.</summary>
/// <param name="Control">The object that a press on it is meant for, if there is one.</param>
/// <param name="InTheWay">What covers it, or takes its presses.</param>
internal sealed record Sighting(
    SceneObject? Thing,
    Vector2 Point,
    Obstacle Obstacle,
    SceneObject? Control = null,
    SceneObject? InTheWay = null
)
{
    public bool IsInSight => Obstacle <= Obstacle.Unreachable;

    /// <summary>In sight, or perhaps only a scroll away.</summary>
    public bool IsOnOffer => Obstacle <= Obstacle.OffScreen;

    public string Complaint =>
        Obstacle switch
        {
            Obstacle.Disabled => "is disabled",
            Obstacle.NotAControl => "takes no presses",
            Obstacle.Unreachable when InTheWay == null => "lets the pointer through",
            Obstacle.Unreachable or Obstacle.Covered => $"is covered by {PathOf(InTheWay)}",
            Obstacle.OffScreen => $"is off screen, at {Point}",
            Obstacle.Hidden => "is hidden",
            _ => "is in sight",
        };

    public override string ToString() => $"{PathOf(Thing)} at {Point}";

    private static string PathOf(SceneObject? thing) =>
        thing?.Transform.Parent is { } parent ? $"{PathOf(parent.SceneObject)}/{thing.Name}" : thing?.Name ?? "a point";
}
