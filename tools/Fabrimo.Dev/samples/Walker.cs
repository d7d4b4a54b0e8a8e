/*
 * Moves a figure back and forth between two places along routes found on a cell graph. Send merely
 * raises a flag; the behaviour tree built in Create waits for it, then runs FindWay, Stride and
 * Arrive in turn, and repeats. IsWalking links the tree to OnFrame, which feeds the animation and
 * the dust from it.
 */
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Dev;

/// <summary>A figure that walks round a wall to the far side each time it is sent, under a behaviour tree.</summary>
public sealed class Walker : Component
{
    /// <summary>
    /// Closer than this to a point, the figure keeps its heading, as so short an offset gives no
    /// reliable direction.
    /// </summary>
    private const float Reach = 0.02f;
    private const float DustRate = 24;

    private static readonly int SpeedParameter = Animator.Hash("Speed");

    private CellGraph graph = null!;
    private Vector3[] ends = [];
    /// <summary>
    /// Index into ends of the place to walk to next. It starts at 1 because Create stands the
    /// figure at ends[0].
    /// </summary>
    private int goal = 1;
    private bool isSent;
    private bool isSeeking;
    private int nextPoint;

    /// <summary>In units a second.</summary>
    public float Speed { get; set; } = 1.4f;

    public bool RaisesDust { get; set; } = true;

    public bool IsWalking { get; private set; }

    /// <summary>How many times it has reached the far side.</summary>
    public int Trips { get; private set; }

    public Vector3 Goal => ends[goal];

    public WalkingRoute? Route => Seeker.LastRoute;

    public Animator Animator => RequireComponent<Animator>();

    public ParticleEmitter Dust => GetComponentInChildren<ParticleEmitter>()!;

    public BehaviourTree Tree => RequireComponent<BehaviourTree>();

    private PathSeeker Seeker => RequireComponent<PathSeeker>();

    /// <summary>Stands a figure at the first of two places, ready to walk between them.</summary>
    public static Walker Create(CellGraph graph, Vector3 from, Vector3 to)
    {
        var figure = Assets.Get<Model>("yardFigure").Create();
        figure.Name = "Walker";
        figure.Transform.Position = from;
        var dust = new SceneObject("Dust", figure.Transform);
        dust.AddComponent(new ParticleEmitter { Effect = Assets.Get<ParticleEffect>("walkerDust") });
        figure.AddComponent(new Animator { Graph = Assets.Get<AnimationGraph>("walker") });
        figure.AddComponent(new PathSeeker { Radius = 0.3f });
        // Must exist before the tree, whose steps call into it; the tree begins only once its root
        // is set.
        var walker = figure.AddComponent(new Walker { graph = graph, ends = [from, to] });
        var tree = figure.AddComponent<BehaviourTree>();
        tree.SetRoot(
            Repeat(
                Sequence(
                    WaitUntil(() => walker.isSent).Named("Wait to be sent"),
                    Run(walker.FindWay).Named("Find the way"),
                    Run(walker.Stride).Named("Walk"),
                    Do(walker.Arrive).Named("Arrive")
                )
            )
        );
        tree.Begin();
        return walker;
    }

    /// <summary>
    /// Sending again during a walk does not queue a second trip: the flag is already up, and Arrive
    /// lowers it once.
    /// </summary>
    public void Send() => isSent = true;

    protected override void OnFrame()
    {
        Animator.SetFloat(SpeedParameter, IsWalking ? Speed : 0);
        Dust.Rate = IsWalking && RaisesDust ? DustRate : 0;
    }

    /// <summary>
    /// Starts the search on its first call, then polls it on later ones. On failure isSent stays up
    /// and the goal is unchanged, since only Arrive alters them.
    /// </summary>
    private TreeStatus FindWay()
    {
        if (!isSeeking)
        {
            isSeeking = true;
            Seeker.StartPath(graph, Transform.Position, Goal);
            return TreeStatus.Running;
        }
        if (Seeker.IsSeeking)
            return TreeStatus.Running;
        // Cleared on success and failure alike, so the next call starts a new search.
        isSeeking = false;
        // Rejects a missing or failed path, and a route of fewer than two points, which has
        // nothing to walk along. Stride relies on this when it takes Route as not null.
        if (Seeker.LastPath is not { Failed: false } || Route is not { Points.Count: > 1 })
            return TreeStatus.Failure;
        (nextPoint, IsWalking) = (1, true);
        return TreeStatus.Success;
    }

    private TreeStatus Stride()
    {
        var points = Route!.Points;
        // At speed 1.4 and a frame of 0.02 s the budget is 0.028. If the next point is 0.01 away,
        // the figure lands on it and spends the other 0.018 towards the following one, so corners
        // cost no speed.
        var budget = Speed * Time.Delta;
        while (nextPoint < points.Count)
        {
            var here = Transform.Position;
            var offset = points[nextPoint] - here;
            var distance = offset.Length();
            // Heading is measured from +Z towards +X: an offset of (1, 0, 0) gives 90 degrees.
            if (distance > Reach)
                Transform.Rotation = Rotations.Euler(0, MathF.Atan2(offset.X, offset.Z) * 180 / MathF.PI, 0);
            if (distance > budget)
            {
                Transform.Position = here + offset / distance * budget;
                return TreeStatus.Running;
            }
            Transform.Position = points[nextPoint++];
            budget -= distance;
        }
        return TreeStatus.Success;
    }

    private void Arrive()
    {
        (IsWalking, isSent) = (false, false);
        Trips++;
        // Flips between 0 and 1, so the next trip leads back.
        goal = 1 - goal;
    }
}
