namespace Fabrimo.Game.Core;

/// <summary>Something that may be hidden while it stands between the camera and the floor.</summary>
public sealed class Decoration : VantelBehaviour
{
    private static readonly int VisibleHash = Animator.Hash("visible");

    private bool visible = true;
    private Animator? animator;

    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            if (animator is not null)
            {
                animator.SetBool(VisibleHash, value);
                return;
            }

            // Switching the object off would also take away its collider: the camera's probe would miss it and show it
            // again at once. So only its look goes.
            foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
                renderer.Enabled = value;
        }
    }

    protected override void SimpleStart()
    {
        visible = true;
        animator = GetComponent<Animator>();
    }
}

/// <summary>Hides the decorations that a wide probe from the camera meets, and shows them again once it misses them.</summary>
public sealed class DecorationManager : VantelBehaviour
{
    private const float Reach = 100;

    [Authored]
    public LayerMask mask;

    [Authored]
    public float size = 20;

    private readonly HashSet<Decoration> currentlyHidden = [];
    private readonly HashSet<Decoration> hitThisFrame = [];
    private readonly List<ColliderHit> hits = [];
    private readonly List<Decoration> shownAgain = [];

    public IReadOnlyCollection<Decoration> CurrentlyHidden => currentlyHidden;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        ColliderWorld.SphereCastAll(new Ray(Transform.Position, Transform.Forward), size, hits, Reach, mask);
        hitThisFrame.Clear();
        foreach (var hit in hits)
        {
            if (hit.Collider.GetComponent<Decoration>() is not { } decoration || !hitThisFrame.Add(decoration))
                continue;
            if (currentlyHidden.Add(decoration))
                decoration.Visible = false;
        }

        shownAgain.Clear();
        foreach (var decoration in currentlyHidden)
        {
            if (!hitThisFrame.Contains(decoration))
                shownAgain.Add(decoration);
        }
        foreach (var decoration in shownAgain)
        {
            currentlyHidden.Remove(decoration);
            if (decoration.IsAlive())
                decoration.Visible = true;
        }
    }
}
