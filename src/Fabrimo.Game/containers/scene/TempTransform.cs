namespace Fabrimo.Game.Containers;

/// <summary>A scratch parent for the length of a <c>using</c> block. Whatever hangs on it goes with it.</summary>
public sealed class TempTransform : IDisposable
{
    private readonly SceneObject gameObject = new(nameof(TempTransform));

    public static implicit operator Transform(TempTransform temp) => temp.GetTransform();

    public Transform GetTransform() => gameObject.Transform;

    public void Dispose() => gameObject.Destroy();
}
