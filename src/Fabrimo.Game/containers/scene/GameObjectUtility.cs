using System.Text;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>Chores on scene objects.</summary>
public static partial class GameObjectUtility
{
    public static T GetOrCreateComponent<T>(this SceneObject sceneObject)
        where T : Component, new() => sceneObject.GetOrAddComponent<T>();

    public static T GetOrCreateComponent<T>(this Component component)
        where T : Component, new() => component.SceneObject.GetOrAddComponent<T>();

    /// <summary>True also for the parent itself.</summary>
    public static bool IsChildOf(SceneObject parent, SceneObject child) => child.Transform.IsWithin(parent.Transform);

    public static bool IsPrefab(this SceneObject sceneObject) => sceneObject.IsTemplate;

    public static void DestroyAllChildren(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
            child.SceneObject.Destroy();
    }

    /// <summary>Hangs an object on <paramref name="baseAnchor"/> so that its own anchor coincides with it.</summary>
    public static void AttachAligned(Transform attachingObject, Transform baseAnchor, Transform annexAnchor) =>
        AttachAligned(attachingObject, baseAnchor, annexAnchor.Position, annexAnchor.Rotation);

    /// <summary>Hangs an object on <paramref name="baseAnchor"/> so that the given world pose moves onto the anchor.</summary>
    public static void AttachAligned(
        Transform attachingObject,
        Transform baseAnchor,
        Vector3 position,
        Quaternion rotation
    )
    {
        var localRotation = rotation.Inverse() * attachingObject.Rotation;
        var offset = attachingObject.InverseTransformVector(attachingObject.Position - position);
        attachingObject.SetParent(baseAnchor, keepWorldPose: false);
        attachingObject.SetLocalPose(localRotation.Turn(offset), localRotation, Vector3.One);
    }

    /// <summary>Scales about the point <paramref name="offset"/> instead of the transform's origin.</summary>
    public static void ScaleWithOffset(
        Transform transform,
        Vector3 startPosition,
        Vector3 offset,
        Vector3 startScale,
        Vector3 targetScale,
        float t
    )
    {
        var scale = Vectors.Lerp(startScale, targetScale, t);
        transform.LocalScale = scale;
        transform.LocalPosition = startPosition + offset * (Vector3.One - scale);
    }

    /// <summary>Calls back after some seconds of real time, also while the owner is inactive, unless it is gone by then.</summary>
    public static void DelayCall(this Component behaviour, Action callback, float time) =>
        CallbackTimer.Start(time, scaledTime: false, () => callback(), behaviour);

    /// <summary>The object's name, followed by those of its nearest ancestors.</summary>
    public static string GetHierarchyDebugString(this SceneObject? sceneObject, int maxDepth)
    {
        if (!sceneObject.IsAlive())
            return "null";

        var text = new StringBuilder(sceneObject.Name);
        var parent = sceneObject.Transform.Parent;
        for (var depth = 0; depth < maxDepth && parent is not null; depth++, parent = parent.Parent)
            text.Append(" <- ").Append(parent.SceneObject.Name);
        return text.Append(parent is null ? "" : " <- ...").ToString();
    }
}
