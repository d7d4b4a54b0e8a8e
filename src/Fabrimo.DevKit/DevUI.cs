using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>The few canvas pieces that the developer's overlays are made of: dark boxes with light, styled text.</summary>
internal static class DevUI
{
    public const int AboveEverything = Kit.AboveWindows + 100;

    /// <param name="catchesPointer">Whether its controls take the pointer; a canvas of figures lets it through.</param>
    public static SceneObject Canvas(string name, int sortingOrder = AboveEverything, bool catchesPointer = true) =>
        RectTransform
            .Create(name)
            .SceneObject.With(new ScreenCanvas { SortingOrder = sortingOrder, CatchesPointer = catchesPointer })
            .With(new CanvasScaler());

    public static SceneObject Box(string name, Transform? parent, params Component[] components)
    {
        var box = RectTransform.Create(name, parent).SceneObject;
        foreach (var component in components)
            box.AddComponent(component);
        return box;
    }

    /// <summary>A text of the kit, not a text key: what the developer reads is written by the game as it runs.</summary>
    public static TextLabel Text(
        Transform parent,
        string name,
        string text,
        bool wrap = false,
        string style = "barLabel"
    )
    {
        var label = new TextLabel
        {
            Text = text,
            Markup = false,
            Wrap = wrap,
            CatchesPointer = false,
        };
        Box(name, parent, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));
        return label;
    }

    /// <summary>Pins a box to a corner of its parent, <paramref name="corner"/> (0, 0) the bottom left.</summary>
    public static RectTransform Corner(SceneObject box, Vector2 corner, Vector2 size, Vector2 inset)
    {
        var rect = (RectTransform)box.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (corner, corner, corner);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(corner.X > 0.5f ? -inset.X : inset.X, corner.Y > 0.5f ? -inset.Y : inset.Y);
        return rect;
    }
}
