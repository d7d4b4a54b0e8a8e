namespace Fabrimo.Engine.Scenes;

/// <summary>
/// The destroyed copies of one template, kept whole so that the next copy can be made of their objects rather than
/// of new ones. Only a copy destroyed at its top with the shape of its template comes back: every object still in
/// its place, none added below it, except copies of kept templates hung under its top after its own children, which
/// go back to their own pools. What a destroyed copy gained or lost of components is made fresh or dropped when it is
/// used again, so the copy is the same as one made new.
/// </summary>
internal sealed class TemplatePool
{
    // Past this, the copies destroyed at once are left to the collector: a pool holds what play needs again soon.
    private const int Most = 256;

    private static readonly List<TemplatePool> all = [];

    private readonly SceneObject template;
    private readonly Stack<SceneObject> kept = new();

    private TemplatePool(SceneObject template) => this.template = template;

    public int Count => kept.Count;

    public static TemplatePool For(SceneObject template)
    {
        var pool = new TemplatePool(template);
        all.Add(pool);
        return pool;
    }

    /// <summary>A run builds its templates anew, so their pools go with the run that had them.</summary>
    public static void Reset()
    {
        foreach (var pool in all)
        {
            pool.kept.Clear();
            if (pool.template.Pool == pool)
                pool.template.Pool = null;
        }
        all.Clear();
    }

    public bool TryTake(out SceneObject? dead) => kept.TryPop(out dead);

    /// <summary>
    /// Drops the copies that lived in a scene that is gone: a kept copy still holds what its components last pointed
    /// at, and would keep a level that was left alive until the copy is taken again.
    /// </summary>
    public static void LetGoOf(Scene scene)
    {
        foreach (var pool in all)
        {
            if (pool.kept.Count == 0)
                continue;
            using var staying = Scratch<SceneObject>.Take();
            foreach (var dead in pool.kept)
            {
                if (dead.Scene != scene)
                    staying.List.Add(dead);
            }
            if (staying.List.Count == pool.kept.Count)
                continue;
            pool.kept.Clear();
            // The stack is walked from its top, so the stayers go back bottom first, in the order they were kept.
            for (var i = staying.List.Count - 1; i >= 0; i--)
                pool.kept.Push(staying.List[i]);
        }
    }

    /// <summary>
    /// Whether a copy that is being destroyed can be kept: it has its template's shape and room is left. Below its top
    /// it may hold, after its template's children, copies that their own pools take back.
    /// </summary>
    public bool Fits(SceneObject dying)
    {
        if (kept.Count >= Most || !SameShape(template, dying, template.Transform.ChildCount))
            return false;
        var copies = dying.Transform.ChildSpan;
        for (var i = template.Transform.ChildCount; i < copies.Length; i++)
        {
            if (copies[i].SceneObject is not { IsDying: true, Pool: { } own } added || !own.Fits(added))
                return false;
        }
        return true;
    }

    /// <summary>Keeps a copy that <see cref="Fits"/>; what was hung under its top goes back to its own pool.</summary>
    public void Keep(SceneObject dead)
    {
        for (var i = dead.Transform.ChildCount - 1; i >= template.Transform.ChildCount; i--)
            dead.Transform.GetChild(i).SceneObject.KeepAlone();
        kept.Push(dead);
    }

    private static bool SameShape(SceneObject original, SceneObject copy, int shared)
    {
        var originals = original.Transform.ChildSpan;
        var copies = copy.Transform.ChildSpan;
        if (
            originals.Length != shared
            || copies.Length < shared
            || copy.Transform.GetType() != original.Transform.GetType()
        )
            return false;
        for (var i = 0; i < shared; i++)
        {
            var (inTemplate, inCopy) = (originals[i].SceneObject, copies[i].SceneObject);
            if (!inCopy.IsDying || !SameShape(inTemplate, inCopy, inTemplate.Transform.ChildCount))
                return false;
        }
        return true;
    }
}
