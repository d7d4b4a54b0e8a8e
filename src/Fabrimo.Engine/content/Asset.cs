namespace Fabrimo.Engine.Content;

/// <summary>Shared data, known by name. Whoever refers to an asset shares it: instantiating never copies one.</summary>
public abstract class Asset : EngineObject
{
    public string AssetName { get; set; } = "";

    /// <summary>Ends an asset that was made at run time, and frees what it holds.</summary>
    public void Release()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnReleased();
    }

    public override string ToString() => $"{AssetName} ({GetType().Name})";

    protected virtual void OnReleased() { }
}
