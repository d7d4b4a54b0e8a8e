using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>How the objects of the workshop are reached by the pointer, and how they show that a click reaches them.</summary>
public static class WorldPointer
{
    /// <summary>Lets the pointer's events reach the colliders that a camera of the level sees.</summary>
    public static WorldRaycaster AddRaycaster(Camera camera) => camera.SceneObject.AddComponent(new WorldRaycaster());

    /// <summary>
    /// A box around the looks of an object that stands at the origin as its template is built, so that the pointer
    /// finds the object wherever it is later placed. An object without looks gets none.
    /// </summary>
    public static BoxCollider? AddPickingBox(SceneObject root)
    {
        if (root.GetComponentsInChildren<Renderer>().Count == 0)
            return null;
        var bounds = root.GetVisualBounds();
        return root.AddComponent(new BoxCollider { Center = bounds.Center, Size = bounds.Size });
    }

    /// <summary>The pointer over something that a click opens shows so; the object owns the style it pushed.</summary>
    public static void PushRightClickStyle(object owner) =>
        Manager?.PushMousePointerStyle(MousePointerStyle.RightClick, owner);

    public static void PopStyle(object owner) => Manager?.PopMousePointerStyle(owner);

    /// <summary>None before the run's managers are made, or in a test's world without them.</summary>
    private static InputModuleManager? Manager => RunWide.TryGet<InputModuleManager>(out var input) ? input : null;
}
