/*
 * Shows a dragged-out area as a flat transparent tile. Create instantiates the template and
 * initializes it with the fixed corner; after that the tool calls SetEndPoint as the drag moves,
 * reads Size for the result and calls Destroy when done. Position and size are worked out afresh
 * from the fixed corner on each call, so no error builds up over a drag.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// A rectangle on the ground from the corner where a drag began to the point it has reached, for a tool in which the
/// player drags out an area. Its height stays that of where it was made.
/// </summary>
public sealed class AreaSelect : VantelBehaviour
{
    public const string TemplateName = "AreaSelect";

    [Authored]
    private Transform fill = null!;

    private RectTransform canvasObject = null!;
    private Vector3 startPoint;
    private float y;

    public Vector3 StartPoint => startPoint;

    public Vector2 Size => canvasObject.SizeDelta;

    public static AreaSelect Create(Vector3 startPoint)
    {
        var rectangle = Templates.Get<AreaSelect>(TemplateName).Instantiate();
        // Size and SetEndPoint use canvasObject, which is null until Initialize has run.
        rectangle.Initialize(startPoint);
        return rectangle;
    }

    public void Initialize(Vector3 startPoint)
    {
        this.startPoint = startPoint;
        canvasObject = (RectTransform)Transform;
        y = canvasObject.Position.Y;
        // Both corners coincide at first, so the rectangle starts with zero size.
        SetEndPoint(new Vector3(startPoint.X, y, startPoint.Z));
    }

    public void SetEndPoint(Vector3 endPoint)
    {
        var end = new Vector3(endPoint.X, y, endPoint.Z);
        // The rectangle is placed by its middle: from X 2, Z 8 to X 6, Z 5 it sits at X 4, Z 6.5
        // with size 4 by 3. The absolute values below let the drag go in any direction.
        canvasObject.Position = startPoint + (end - startPoint) * 0.5f;
        var size = new Vector2(MathF.Abs(endPoint.X - startPoint.X), MathF.Abs(endPoint.Z - startPoint.Z));
        canvasObject.SizeDelta = size;
        // The size's Y holds the extent along world Z, so it goes into the scale's Z.
        fill.LocalScale = new Vector3(size.X, 1, size.Y);
    }

    public void Destroy() => SceneObject.Destroy();

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var tile = new SceneObject("Fill").With(
            new MeshRenderer
            {
                Mesh = Mesh.Tile,
                CastsShadows = false,
                Material = new Material
                {
                    AssetName = TemplateName,
                    Shader = "unlit",
                    Blend = Blend.Transparent,
                    Color = Palette.Get("teal 30%"),
                },
            }
        );
        var rectangle = RectTransform.Create(TemplateName);
        rectangle.SceneObject.With(new AreaSelect { fill = tile.Transform }).WithChildren(tile);
        return rectangle.SceneObject;
    }
}
