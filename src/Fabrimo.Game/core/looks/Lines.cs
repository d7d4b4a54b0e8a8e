/*
 * Feeds world-space points to the LineRenderer on the same object, in two ways. LineRendererTrail
 * keeps a list of its own, newest point first, and hands over a copy at each update.
 * TransformLineRenderer stores no positions and reads its transforms again in the late update.
 */
namespace Fabrimo.Game.Core;

/// <summary>A trail behind its object whose older points drift with a force, such as smoke in the wind.</summary>
public sealed class LineRendererTrail : VantelBehaviour
{
    [Authored]
    public int positionCount = 10;

    [Authored]
    public float updateCooldown = 0.25f;

    [Authored]
    public Vector3 force;

    private readonly List<Vector3> positions = [];
    private LineRenderer? lineRenderer;
    private float cooldown;

    public IReadOnlyList<Vector3> Positions => positions;

    protected override void SimpleStart()
    {
        lineRenderer = GetComponent<LineRenderer>();
        lineRenderer?.InWorldSpace = true;
        positions.Clear();
        for (var i = 0; i < positionCount; i++)
            positions.Add(Transform.Position);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Point 0 stays on the object, so the drift begins at 1. The force acts as a plain
        // velocity: (0, 2, 0) lifts a point by 0.5 over 0.25 seconds.
        for (var i = 1; i < positions.Count; i++)
            positions[i] += force * Time.Delta;
        cooldown -= Time.Delta;
        // A new head pushes the old one to index 1, where it starts to drift; with positionCount
        // 10 the eleventh point falls off the end. Between these moments the head only follows the
        // object.
        if (cooldown <= 0)
        {
            cooldown = updateCooldown;
            positions.Insert(0, Transform.Position);
            if (positions.Count > positionCount)
                positions.RemoveRange(positionCount, positions.Count - positionCount);
        }
        else if (positions.Count > 0)
            positions[0] = Transform.Position;
        lineRenderer?.Points = [.. positions];
    }
}

/// <summary>Draws a line through some transforms, wherever they are.</summary>
public sealed class TransformLineRenderer : VantelBehaviour
{
    [Authored]
    private List<Transform> points = [];

    private LineRenderer? lineRenderer;

    protected override void Initialize()
    {
        lineRenderer = GetComponent<LineRenderer>();
        lineRenderer?.InWorldSpace = true;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (lineRenderer is null)
            return;
        lineRenderer.Points.Clear();
        foreach (var point in points)
            lineRenderer.Points.Add(point.Position);
    }
}
