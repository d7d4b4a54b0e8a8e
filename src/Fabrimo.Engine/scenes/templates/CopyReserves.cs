namespace Fabrimo.Engine.Scenes;

/// <summary>
/// The parts of copies of kept templates, made ahead: what a copy makes new when no destroyed copy is left to take
/// (the stock grows), and the components that a taken copy makes new (a product's behaviour). Each part is only what
/// its constructor makes; the copy fills it in as it would a new one, so a template that changed after its parts were
/// made is copied as it is now. An object is made ahead with the room for the components and children that a part of a
/// template asked for, and is opened only when it is taken.
/// </summary>
internal static class CopyReserves
{
    private static readonly Dictionary<Type, Reserve<Component>> components = [];
    private static readonly Dictionary<(Type Transform, int Components, int Children), Reserve<SceneObject>> objects =
    [];

    public static Component Component(Type type) =>
        (components.TryGetValue(type, out var reserve) ? reserve : components[type] = ComponentsOf(type)).Take();

    /// <summary>An object not yet opened, with a new transform of the type.</summary>
    public static SceneObject Object(Type transform, int components, int children) =>
        (
            objects.TryGetValue((transform, components, children), out var reserve)
                ? reserve
                : objects[(transform, components, children)] = ObjectsOf(transform, components, children)
        ).Take();

    // Apart from the look-ups, so that they make no closure each.
    private static Reserve<Component> ComponentsOf(Type type) =>
        new(type.Name, () => (Component)CopyPlan.Of(type).Create());

    private static Reserve<SceneObject> ObjectsOf(Type transform, int components, int children) =>
        new($"SceneObject ({transform.Name}, {components}, {children})", () =>
            SceneObject.MadeAhead((Transform)CopyPlan.Of(transform).Create(), components, children)
        );
}
