namespace Fabrimo.Game.Containers;

public static partial class GameObjectUtility
{
    /// <summary>The box around the active colliders on and below the object; without any, its position.</summary>
    public static Bounds GetPhysicalBounds(this SceneObject sceneObject) =>
        Enclose<Collider>(sceneObject, static collider => collider.Bounds);

    /// <summary>The box around the active renderers on and below the object; without any, its position.</summary>
    public static Bounds GetVisualBounds(this SceneObject sceneObject) =>
        Enclose<Renderer>(sceneObject, static renderer => renderer.Bounds);

    public static Bounds GetBounds(this SceneObject sceneObject) =>
        sceneObject.GetPhysicalBounds().Including(sceneObject.GetVisualBounds());

    /// <summary>Strips an object and all below it down to their looks.</summary>
    public static void DestroyExceptRenderers(this SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components.Reverse().ToArray())
            if (component is not (Transform or Renderer))
                component.DestroyComponent();
        foreach (var child in sceneObject.Transform.Children.ToArray())
            child.SceneObject.DestroyExceptRenderers();
    }

    private static Bounds Enclose<T>(SceneObject sceneObject, Func<T, Bounds> boundsOf)
        where T : Component
    {
        using var parts = ListPool<T>.Get();
        Bounds? all = null;
        foreach (var part in sceneObject.GetComponentsInChildren(into: parts))
            all = all?.Including(boundsOf(part)) ?? boundsOf(part);
        return all ?? new Bounds(sceneObject.Transform.Position, Vector3.Zero);
    }
}
