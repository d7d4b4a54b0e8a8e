namespace Fabrimo.Game.UI;

public static class UIUtility
{
    /// <summary>Whether the object lies on a canvas rather than in the world.</summary>
    public static bool IsUi(SceneObject? target) => target.IsAlive() && target.Transform is RectTransform;
}
