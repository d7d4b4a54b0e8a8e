namespace Fabrimo.Game.UI;

/// <summary>How a menu entry says whether the target stays in reach: a coloured strip and, beside it, a tick or a warning.</summary>
internal static class PossibilityLook
{
    public static void Paint(
        Image? indicator,
        SceneObject? possibleMark,
        SceneObject? impossibleMark,
        Color colour,
        bool impossible
    )
    {
        indicator?.Color = colour;
        possibleMark.IfAlive()?.SetActive(!impossible);
        impossibleMark.IfAlive()?.SetActive(impossible);
    }
}
