namespace Fabrimo.Tests.Engine;

/// <summary>A canvas in screen pixels, with parts that write down what they are told.</summary>
public abstract class PointerScene : EngineTest
{
    protected PointerScene() => Root = RectTransform.Create("Canvas").SceneObject.With(new ScreenCanvas()).Transform;

    protected Transform Root { get; }
    protected List<string> Heard { get; } = [];

    /// <summary>What has been heard since the last call.</summary>
    protected string TakeHeard()
    {
        var heard = string.Join(", ", Heard);
        Heard.Clear();
        return heard;
    }

    /// <summary>A white box, placed by its middle from the bottom left corner of its parent.</summary>
    protected SceneObject Box(string name, Vector2 middle, Vector2 size, SceneObject? parent = null)
    {
        var rect = RectTransform.Create(name, parent?.Transform ?? Root);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        (rect.SizeDelta, rect.AnchoredPosition) = (size, middle);
        return rect.SceneObject.With(new Panel());
    }

    protected SceneObject Caption(string text, Vector2 middle, SceneObject? parent = null)
    {
        var box = Box(text, middle, new(160, 40), parent);
        RectTransform
            .Create("Label", box.Transform)
            .Stretch()
            .SceneObject.With(new TextLabel { Text = text, CatchesPointer = false });
        return box;
    }

    protected SceneObject Clickable(string text, Vector2 middle, SceneObject? parent = null) =>
        Caption(text, middle, parent).With(new Clicks { Heard = Heard });

    protected abstract class Ear : Component
    {
        public required List<string> Heard { get; init; }

        protected void Note(string what) => Heard.Add($"{what} {SceneObject.Name}");
    }

    protected sealed class Clicks : Ear, IHandlesPointerClick, IInteractable
    {
        public bool IsInteractable { get; set; } = true;

        public void OnPointerClick(PointerEvent pointer) => Note(pointer.ClickCount == 1 ? "click" : "double");
    }
}
