namespace Fabrimo.Engine.Canvas;

/// <summary>A component whose presence and settings bear on the layout around it.</summary>
public abstract class LayoutParticipant : CanvasComponent
{
    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected virtual void MarkLayoutDirty()
    {
        // A builder sets a component up before it is on an object.
        if (SceneObject is { IsLive: true })
            RectTransform.MarkLayoutDirty();
    }

    /// <summary>Sets a field that the layout depends on.</summary>
    protected void SetAndMark<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return;

        target = value;
        MarkLayoutDirty();
    }
}
