namespace Fabrimo.Engine.Input;

/// <summary>Lets the pointer reach the colliders that the camera on the same object sees.</summary>
public sealed class WorldRaycaster : Component
{
    private static readonly List<WorldRaycaster> active = [];

    // The pointer asks every frame, mostly from where it stood the frame before.
    private readonly KeptRaycast kept = new();
    private Camera camera = null!;

    /// <summary>Narrows the layers further than the camera does.</summary>
    [Authored]
    public LayerMask Layers { get; set; } = LayerMask.All;

    internal static void CastAll(Vector2 position, List<PointerHit> hits)
    {
        // Later cameras draw over earlier ones, and their order can change at any time.
        active.Sort(static (a, b) => b.camera.Order.CompareTo(a.camera.Order));
        foreach (var raycaster in active)
        {
            if (raycaster.camera.IsAlive())
                raycaster.Cast(position, hits);
        }
    }

    protected override void OnCreate() => camera = RequireComponent<Camera>();

    protected override void OnEnable()
    {
        if (camera.IsAlive())
            active.Add(this);
    }

    /// <summary>How many times this raycaster cast its ray afresh rather than answer from the last cast.</summary>
    public int Casts => kept.Casts;

    protected override void OnDisable()
    {
        active.Remove(this);
        ColliderWorld.Forget(kept);
    }

    private void Cast(Vector2 position, List<PointerHit> hits)
    {
        using var found = Scratch<ColliderHit>.Take();
        var ray = camera.ScreenRay(position);
        ColliderWorld.RaycastAll(ray, kept, found.List, camera.Far, Layers & camera.Layers);
        foreach (var hit in found.List)
            hits.Add(new(hit.Collider.SceneObject, position, hit.Distance, hit.Point, hit.Normal));
    }
}
