using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>One save as a list shows it: its metadata, what a click on it does, and its picture once decoded.</summary>
public class SaveWidgetData
{
    public Action? OnClicked;

    private readonly List<Action<Texture?>> onTextureLoadedCallbacks = [];
    private QVSaveFileMetaData data = new();
    private Texture? texture;
    private bool isTextureLoaded;
    private string name = "";
    private bool loadedTexFromBytes;

    public QVSaveFileMetaData Data => data;

    public Texture? Texture
    {
        get => texture;
        set => (texture, isTextureLoaded) = (value, true);
    }

    public bool IsTextureLoaded => isTextureLoaded;

    public string GetName() => name;

    public void Initialize(QVSaveFileMetaData meta) => (data, name) = (meta, meta.factoryName ?? "");

    /// <summary>Answers at once when the picture is there; otherwise once picture data arrives, in order of asking.</summary>
    public void LoadTexture(Action<Texture?>? callback)
    {
        if (isTextureLoaded)
        {
            callback?.Invoke(texture);
            return;
        }
        if (callback is not null)
            onTextureLoadedCallbacks.Add(callback);
        if (data.imageData is { Length: > 0 } bytes)
            OnTextureDataLoaded(bytes);
    }

    public void OnTextureDataLoaded(byte[]? bytes)
    {
        isTextureLoaded = true;
        if (bytes is { Length: > 0 })
        {
            // A damaged picture leaves the entry without one; the save itself may still be fine.
            texture = Texture.Decode(bytes);
            loadedTexFromBytes = texture is not null;
        }
        var waiting = onTextureLoadedCallbacks.ToArray();
        onTextureLoadedCallbacks.Clear();
        foreach (var callback in waiting)
            callback(texture);
    }

    /// <summary>A picture decoded here is let go with the entry; one handed in belongs to whoever made it.</summary>
    public virtual void OnDestroy()
    {
        if (loadedTexFromBytes)
            (texture, isTextureLoaded, loadedTexFromBytes) = (null, false, false);
    }
}
