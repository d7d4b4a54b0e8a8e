namespace Fabrimo.Game.UI;

/// <summary>Lays its children out side by side from its own place, each as wide as it is.</summary>
public sealed class QVAlignmentGroup : Component
{
    [Authored]
    private int spacing;

    public void AlignAlongAxis()
    {
        var (x, y) = (Transform.Position.X, Transform.Position.Y);
        foreach (var child in Transform.Children)
        {
            var width = child is RectTransform rect ? rect.Size.X * child.WorldScale.X : 0;
            child.Position = new Vector3(x + width / 2, y, 0);
            x += width + spacing;
        }
    }
}
