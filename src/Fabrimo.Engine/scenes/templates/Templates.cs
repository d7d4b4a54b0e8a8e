namespace Fabrimo.Engine.Scenes;

/// <summary>Templates are trees outside any scene: they can be read, measured and copied, and their hooks never run.</summary>
public static partial class Templates
{
    /// <summary>Whatever <paramref name="build"/> creates is a template.</summary>
    public static T Build<T>(Func<T> build) => Builds.Run(null, build);

    /// <summary>Copies a template or a live tree. Under a parent it keeps its local pose, unless told otherwise.</summary>
    public static SceneObject Instantiate(
        this SceneObject original,
        Transform? parent = null,
        bool keepWorldPose = false
    ) => original.Transform.Instantiate(parent, keepWorldPose).SceneObject;

    /// <summary>Copies a tree to a pose in the world, which its first hooks already see.</summary>
    public static SceneObject Instantiate(
        this SceneObject original,
        Vector3 position,
        Quaternion rotation,
        Transform? parent = null
    ) => original.Transform.Instantiate(position, rotation, parent).SceneObject;

    /// <summary>Copies the tree of a component's object, and returns the component's counterpart.</summary>
    public static T Instantiate<T>(this T original, Transform? parent = null, bool keepWorldPose = false)
        where T : Component => SceneObject.Build((original, parent, keepWorldPose), static state =>
        {
            var (original, parent, keepWorldPose) = state;
            var copy = Cloner.Copy(original);
            var source = original.Transform;
            if (keepWorldPose)
                copy.Transform.SetLocalPose(source.Position, source.Rotation, source.WorldScale);
            copy.Transform.SetParent(parent, keepWorldPose);
            return copy;
        });

    public static T Instantiate<T>(this T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => SceneObject.Build((original, position, rotation, parent), static state =>
        {
            var (original, position, rotation, parent) = state;
            var copy = Cloner.Copy(original);
            copy.Transform.SetLocalPose(position, rotation, original.Transform.LocalScale);
            if (parent is not null)
            {
                copy.Transform.SetParent(parent, keepWorldPose: false);
                copy.Transform.SetPose(position, rotation);
            }
            return copy;
        });

    /// <summary>
    /// Lets the copies of this template that are destroyed whole be made into its later copies, each exactly as a new
    /// copy would be: for things made and used up all the time. A copy keeps nothing of its life before, so whatever
    /// holds on to a destroyed copy must not take it for alive; its components' constructors may set fields only.
    /// </summary>
    public static void ReuseDestroyedCopies(this SceneObject template)
    {
        if (!template.IsTemplate || template.Transform.Parent is not null)
            throw new InvalidOperationException($"{template.Name} is not the top of a template.");
        template.Pool ??= TemplatePool.For(template);
        ReusePlan.PrepareFor(template);
    }

    /// <summary>
    /// Leaves a component of a template out of its copies, for what is asked of the template alone, such as how its
    /// icon is framed: a copy neither has it nor makes it, and a field of the copy that points at it points at the
    /// template's.
    /// </summary>
    public static T OnlyOnTemplate<T>(this T component)
        where T : Component
    {
        if (component is Transform || !component.SceneObject.IsTemplate)
            throw new InvalidOperationException(
                $"{component} is not a part of a template that its copies can go without."
            );
        component.LeftOutOfCopies = true;
        return component;
    }

    /// <summary>How many destroyed copies of the template wait to be used again.</summary>
    public static int DestroyedCopiesKept(this SceneObject template) => template.Pool?.Count ?? 0;

    /// <summary>Whether a callback holds captured variables, which a copy of its tree would still share with the original.</summary>
    public static bool Captures(Delegate callback) =>
        callback.GetInvocationList().Any(single => single.Target is { } target && CopyPlan.IsClosure(target.GetType()));
}
