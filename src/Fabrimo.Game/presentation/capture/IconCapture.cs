using System.IO;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>A tool that photographs templates one by one with its camera and keeps each picture as a PNG file.</summary>
public sealed class IconCapture : VantelBehaviour
{
    /// <summary>Under the data folder, unless it is a whole path.</summary>
    [Authored]
    private string OutputFolder = "Screenshots";

    [Authored]
    private int dimension = 512;

    [Authored]
    public Transform? anchor;

    [Authored]
    private List<SceneObject> objectsToRender = [];

    private Camera? iconCamera;

    /// <summary>The files written, in order.</summary>
    public List<string> Written { get; } = [];

    protected override void SimpleStart()
    {
        iconCamera = GetComponent<Camera>();
        if (iconCamera is null)
            return;
        var folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, OutputFolder)).FullName;
        foreach (var template in objectsToRender)
        {
            var made = template.Instantiate(anchor);
            var picture = iconCamera.Capture(dimension, dimension);
            picture.AssetName = "IconCapture.Render Output";

            // A template's name is content, not a path: it may not lead out of the folder.
            var path = Path.Combine(folder, Path.GetFileName(template.Name) + ".png");
            File.WriteAllBytes(path, picture.EncodePng());
            Written.Add(path);
            picture.Release();

            made.Transform.Position = new Vector3(100000);
            made.DestroyNow();
        }
    }
}
