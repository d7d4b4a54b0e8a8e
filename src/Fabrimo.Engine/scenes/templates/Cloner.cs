namespace Fabrimo.Engine.Scenes;

/// <summary>Copies an object tree: first its shape, then the authored fields, with references into the tree redirected.</summary>
internal sealed class Cloner
{
    private static readonly Stack<Cloner> spare = new();

    private readonly List<Component> originals = [];
    private readonly List<IAfterLoad> filled = [];
    private readonly Dictionary<object, object> plainCopies = new(ReferenceEqualityComparer.Instance);

    // Components whose own collections nothing else holds: those of destroyed copies taken again, and those made ahead,
    // which hold only what their constructors made. Their fields' collections are filled again in place.
    private readonly HashSet<Component> reused = new(ReferenceEqualityComparer.Instance);

    // Only while the fields of a reused component itself are filled: what they hold is theirs alone.
    private bool refilling;

    // While a kept template is copied: what its copy makes new is taken from the parts made ahead.
    private bool madeAhead;

    /// <summary>Must run inside a build, so that the copy is dormant.</summary>
    public static T Copy<T>(T original)
        where T : Component => Run(original, static (cloner, top) => cloner.CopyTree(top));

    /// <summary>Copies an object that is in no tree, as if it were an authored field's value.</summary>
    public static T CopyPlain<T>(T original)
        where T : class => Run(original, static (cloner, value) => (T)cloner.CopyValue(value)!);

    /// <summary>Copies an object by its plan as if it were not shared, in a cloner of its own.</summary>
    public static void CopyAlone(object original, CopyPlan plan) =>
        Run((original, plan), static (cloner, job) => (job.plan.CopyOwn(job.original, cloner), job.plan));

    private static T Run<T>(T original, Func<Cloner, T, T> make)
    {
        var cloner = spare.TryPop(out var idle) ? idle : new Cloner();
        try
        {
            var copy = make(cloner, original);
            foreach (var loaded in cloner.filled)
                loaded.AfterLoad();
            return copy;
        }
        finally
        {
            cloner.filled.Clear();
            cloner.plainCopies.Clear();
            spare.Push(cloner);
        }
    }

    /// <summary>What a field of the copy holds, where the original's holds <paramref name="value"/>.</summary>
    public object? CopyValue(object? value)
    {
        if (!refilling)
            return CopyAnew(value);
        // What is copied below a reused component's own fields is new, whatever it holds.
        refilling = false;
        try
        {
            return CopyAnew(value);
        }
        finally
        {
            refilling = true;
        }
    }

    private object? CopyAnew(object? value) =>
        value switch
        {
            null or string => value,
            EngineObject shared => shared.Counterpart ?? shared,
            Delegate callback => Retarget(callback),
            _ => plainCopies.GetValueOrDefault(value) ?? CopyPlan.Of(value.GetType()).Copy(value, this),
        };

    /// <summary>
    /// As <see cref="CopyValue"/>, where the copy's field holds <paramref name="current"/>: a reused component's own
    /// collection is filled again rather than made anew, since nothing else holds what a destroyed copy held.
    /// </summary>
    public object? CopyOver(object? value, object? current)
    {
        if (!refilling || value is null || current is null || current == value || plainCopies.ContainsKey(value))
            return CopyValue(value);
        refilling = false;
        try
        {
            return CopyPlan.Of(value.GetType()).TryRefill(value, current, this) ? current : CopyAnew(value);
        }
        finally
        {
            refilling = true;
        }
    }

    /// <summary>Notes a plain object's copy before it is filled, so that cycles end and shared objects stay shared.</summary>
    public void Remember(object original, object copy) => plainCopies[original] = copy;

    public void NoteFilled(object copy)
    {
        if (copy is IAfterLoad loaded)
            filled.Add(loaded);
    }

    private T CopyTree<T>(T top)
        where T : Component
    {
        try
        {
            var source = top.SceneObject;
            var pool = source.IsTemplate && source.Transform.Parent is null ? source.Pool : null;
            SceneObject? dead = null;
            pool?.TryTake(out dead);
            madeAhead = pool is not null;
            CopyShape(source, null, dead);
            foreach (var original in originals)
            {
                var copy = (Component)original.Counterpart!;
                refilling = reused.Contains(copy);
                CopyPlan.Of(original.GetType()).Fill(original, copy, this);
            }
            ((Component)top.Counterpart!).SceneObject.Pool = pool;
            return (T)top.Counterpart!;
        }
        finally
        {
            foreach (var original in originals)
                original.Counterpart = original.SceneObject.Counterpart = null;
            originals.Clear();
            reused.Clear();
            refilling = madeAhead = false;
        }
    }

    /// <param name="dead">An object of a destroyed copy in the same place, whose objects are taken again.</param>
    private void CopyShape(SceneObject original, Transform? parent, SceneObject? dead)
    {
        using var deadParts = Scratch<Component>.Take();
        using var deadChildren = Scratch<Transform>.Take();
        SceneObject copy;
        if (dead is not null && !ReusePlan.Of(original.Transform.GetType()).CanReuse)
            dead = null;
        if (dead is null && madeAhead)
        {
            var (transform, count) = (original.Transform, original.Components.Count);
            copy = CopyReserves.Object(transform.GetType(), count, transform.ChildCount);
            copy.OpenMadeAhead(original.Name, parent);
            Note(transform, copy.Transform);
        }
        else if (dead is null)
        {
            copy = new SceneObject(
                original.Name,
                (Transform)Blank(original.Transform),
                parent,
                original.Components.Count
            );
        }
        else
        {
            // The transform is the object's for good; the other components are matched by type, in order.
            var parts = dead.ComponentSpan;
            for (var i = 1; i < parts.Length; i++)
                deadParts.List.Add(parts[i]);
            deadChildren.List.AddRange(((Transform)parts[0]).ChildSpan);
            Reuse(original.Transform, parts[0]);
            dead.Revive(original.Name, parent);
            copy = dead;
        }
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        original.Counterpart = copy;
        copy.SetActive(original.ActiveSelf);

        var components = original.Components;
        copy.ReserveComponents(components.Count);
        copy.Transform.ReserveChildren(original.Transform.ChildCount);
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i].LeftOutOfCopies)
                continue;
            copy.AddComponent(
                TakeMatch(deadParts.List, components[i]) is { } match
                    ? Reuse(components[i], match)
                    : Blank(components[i])
            );
        }
        var children = original.Transform.ChildSpan;
        for (var i = 0; i < children.Length; i++)
            CopyShape(
                children[i].SceneObject,
                copy.Transform,
                i < deadChildren.List.Count ? deadChildren.List[i].SceneObject : null
            );
    }

    private static Component? TakeMatch(List<Component> dead, Component original)
    {
        var type = original.GetType();
        for (var i = 0; i < dead.Count; i++)
        {
            if (dead[i].GetType() != type)
                continue;
            if (!ReusePlan.Of(type).CanReuse)
                return null;
            var match = dead[i];
            dead.RemoveAt(i);
            return match;
        }
        return null;
    }

    private Component Reuse(Component original, Component dead)
    {
        ReusePlan.Of(original.GetType()).Reset(dead);
        dead.BeginNewLife();
        reused.Add(dead);
        original.Counterpart = dead;
        originals.Add(original);
        return dead;
    }

    private Component Blank(Component original)
    {
        if (!madeAhead)
            return Note(original, (Component)CopyPlan.Of(original.GetType()).Create());
        var blank = CopyReserves.Component(original.GetType());
        reused.Add(blank);
        return Note(original, blank);
    }

    private Component Note(Component original, Component blank)
    {
        original.Counterpart = blank;
        originals.Add(original);
        return blank;
    }

    private Delegate? Retarget(Delegate callback)
    {
        Delegate? all = null;
        foreach (var single in Delegate.EnumerateInvocationList(callback))
        {
            var target = CopyValue(single.Target);
            var copy = target == single.Target ? single : single.Method.CreateDelegate(single.GetType(), target);
            all = Delegate.Combine(all, copy);
        }
        return all;
    }
}
