using SkiaSharp;

namespace Fabrimo.Tests.Canvas;

/// <summary>Starts with one unscaled canvas on a screen of 400 by 300.</summary>
public abstract class CanvasTest : EngineTest
{
    protected CanvasTest()
    {
        Stage.Resize(400, 300);
        Root = Box(null, 0, 0, new ScreenCanvas());
    }

    protected RectTransform Root { get; }

    protected static RectTransform Box(Transform? parent, float width, float height, params Component[] components)
    {
        var box = RectTransform.Create("Box", parent);
        box.Size = new Vector2(width, height);
        foreach (var component in components)
            box.SceneObject.AddComponent(component);
        return box;
    }

    /// <summary>Where a rectangle lies in its parent, from the top left corner, to the nearest unit.</summary>
    protected static Rect Placed(RectTransform box)
    {
        var (own, parent) = (box.ScreenRect, box.ParentRect!.ScreenRect);
        return new Rect(Vector2.Round(new Vector2(own.X - parent.X, parent.YMax - own.YMax)), Vector2.Round(own.Size));
    }

    /// <summary>Steps a frame and paints it over black.</summary>
    protected SKBitmap Paint()
    {
        Stage.Step();
        var bitmap = new SKBitmap(Screen.Width, Screen.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        Canvases.Paint(canvas);
        return bitmap;
    }

    /// <summary>Checks the painted colour at points measured from the middle of the screen, with y up.</summary>
    protected void AssertPainted(params (int X, int Y, Color Color)[] expected)
    {
        using var bitmap = Paint();
        foreach (var (x, y, color) in expected)
        {
            var found = bitmap.GetPixel(Screen.Width / 2 + x, Screen.Height / 2 - y);
            var difference = Color.FromBytes(found.Red, found.Green, found.Blue).ToVector() - color.ToVector();
            Assert.True(difference.Length() < 0.03f, $"At ({x}, {y}) expected {color} but found {found}.");
        }
    }
}
