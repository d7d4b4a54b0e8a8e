using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>The pointer's styles as the objects of the workshop ask for them; the run's input serves them.</summary>
public interface IPointerStyles
{
    /// <summary>Shows <paramref name="style"/> for <paramref name="owner"/> until it pops it.</summary>
    void PushMousePointerStyle(MousePointerStyle style, object owner);

    void PopMousePointerStyle(object owner);
}

/// <summary>How the objects of the workshop are reached by the pointer, and how they show that a click reaches them.</summary>
public static class WorldPointer
{
    private static Component? styles;

    static WorldPointer() => EngineLoop.Stopped += () => styles = null;

    /// <summary>The run's input serves the styles here while it stands.</summary>
    public static void Serve<T>(T pointerStyles)
        where T : Component, IPointerStyles => styles = pointerStyles;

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
    public static void PushRightClickStyle(object owner) => PushStyle(MousePointerStyle.RightClick, owner);

    public static void PushStyle(MousePointerStyle style, object owner) => Styles?.PushMousePointerStyle(style, owner);

    public static void PopStyle(object owner) => Styles?.PopMousePointerStyle(owner);

    /// <summary>None before the run's managers are made, or in a test's world without them.</summary>
    private static IPointerStyles? Styles => styles.IsAlive() ? (IPointerStyles)styles : null;
}
