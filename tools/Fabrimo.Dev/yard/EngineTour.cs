/*
 * Loads the yard scene once, poses its figures, then photographs it in a fixed sequence. The steps
 * share that one live scene, so the night light, the outline and the grey-out are each undone
 * after their picture to keep them out of the next. Icons come last because their board and its
 * camera stay in the scene. Each icon is rendered from a temporary copy of a model and checked
 * before it goes on the board.
 */
using SkiaSharp;

namespace Fabrimo.Dev;

/// <summary>The yard by day and by night, outlined, greyed out, and its models as icons.</summary>
internal sealed class EngineTour : Tour
{
    private const int IconSize = 192;
    /// <summary>
    /// Kept apart from the yard: the main camera masks this layer out, and the icon board's camera
    /// draws nothing else.
    /// </summary>
    private const int CardLayer = 1;

    public override string Name => "engine";

    public override void Play(Stage stage)
    {
        Assets.Add(Yard.Content);
        SceneLoader.Load(Yard.SceneName);
        var camera = Camera.Main!;
        camera.Layers = ~LayerMask.Of(CardLayer);
        var saw = SceneObject.Find("yardSaw")!;
        var sawParts = saw.GetComponentsInChildren<MeshRenderer>();
        Expect(sawParts.Count == 2);
        SetToWork();
        stage.Picture("day");

        ShowNight(stage);

        // One material instance serves both saw parts, and the same reference is what Remove takes
        // off again after the picture.
        var outline = Material.Outline(Palette.Get("amber"));
        sawParts.ForEach(part => part.Materials.Add(outline));
        stage.Picture("outlined");
        sawParts.ForEach(part => part.Materials.Remove(outline));

        // The mark matches SparedMarks below, so the saw keeps its colours while the rest turns
        // grey.
        sawParts.ForEach(part => part.MarkMask = 1);
        camera.GreyOut = new GreyOut(SparedMarks: 1, Amount: 1, Palette.Get("tint"));
        stage.Picture("greyed-out");
        camera.GreyOut = default;

        ShowIcons(stage, "yardBench", "yardSaw", "yardFigure", "yardStool", "yardTealStool", "yardPine");
    }

    /// <summary>
    /// Sets limb angles outright instead of adding to them: 115 degrees becomes a local X angle of
    /// -115, with Y and Z at zero. The third figure's legs get opposite signs, which makes a
    /// stride.
    /// </summary>
    private static void SetToWork()
    {
        var figures = SceneObject.FindAll<ModelColours>().FindAll(each => each.SceneObject.Name == "yardFigure");
        Expect(figures.Count == 3);
        void Swing(int figure, string limb, float degrees) =>
            figures[figure].Transform.FindDescendant(limb)!.LocalEulerAngles = new Vector3(-degrees, 0, 0);

        Swing(0, "armRight", 115);
        Swing(0, "armLeft", 60);
        Swing(1, "armRight", 80);
        Swing(1, "armLeft", 70);
        Swing(2, "armRight", 65);
        Swing(2, "armLeft", 65);
        Swing(2, "legRight", 25);
        Swing(2, "legLeft", -25);
        Assets.Get<Model>("yardPlank").Create(figures[2].Transform.FindDescendant("load"));
    }

    private static void ShowNight(Stage stage)
    {
        var sun = SceneObject.FindFirst<Light>()!;
        // Taken before anything changes, so the same tuple can restore sun and ambient light
        // together at the end.
        var day = (sun.Color, sun.Intensity, Graphics.Ambient);
        (sun.Color, sun.Intensity, Graphics.Ambient) = (Color.Parse("9DB8FF"), 0.22f, Color.Parse("435EA6"));

        var lamp = new SceneObject("Lamplight", SceneObject.Find("yardLamp")!.Transform);
        lamp.Transform.SetLocalPose(new Vector3(0, 2.4f, 0), Rotations.Euler(90, 0, 0), Vector3.One);
        lamp.With(
            new Light
            {
                Color = Color.Parse("FFB514"),
                Intensity = 0.7f,
                CastsShadows = false,
                Mask = Pool(),
                MaskSize = 9,
            }
        );
        stage.Picture("night");

        lamp.DestroyNow();
        (sun.Color, sun.Intensity, Graphics.Ambient) = day;
    }

    /// <summary>
    /// Paints the lamp's mask: opaque white at the centre, alpha 110 halfway out, clear at radius
    /// 63. That is just inside the 64-pixel half width, so the light fades out before the texture's
    /// edge.
    /// </summary>
    private static Texture Pool()
    {
        var pool = new Texture(128, 128);
        using var fade = SKShader.CreateRadialGradient(
            new(64, 64),
            63,
            [SKColors.White, SKColors.White.WithAlpha(110), SKColors.Transparent],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = fade };
        pool.Paint(canvas => canvas.DrawPaint(paint));
        return pool;
    }

    private static void ShowIcons(Stage stage, params string[] models)
    {
        var card = new Texture(IconSize, IconSize);
        using var paper = new SKPaint { Color = SKColors.White, IsAntialias = true };
        card.Paint(canvas => canvas.DrawRoundRect(0, 0, IconSize, IconSize, 18, 18, paper));

        var board = new SceneObject("Icons") { Layer = CardLayer };
        board.With(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 2,
                Order = 1,
                Layers = LayerMask.Of(CardLayer),
                Background = Palette.Get("ink"),
            }
        );
        foreach (var (index, model) in models.Index())
        {
            var icon = IconOf(Assets.Get<Model>(model));
            // With a window, the icon must have a clear corner and over 1920 fully opaque pixels
            // of its 36864, which catches an empty or filled capture.
            Expect(
                !stage.HasWindow
                    || (icon[0, 0].A == 0 && icon.Pixels.ToArray().Count(pixel => pixel.A == 255) > IconSize * 10)
            );
            foreach (var (order, texture) in new[] { card, icon }.Index())
            {
                var shown = new SceneObject(model, board.Transform).With(
                    new SpriteRenderer { Texture = texture, SortingOrder = order }
                );
                // Centres the row on the board: six models sit at x from -2.8 to 2.8, 1.12 apart,
                // with the card at sorting order 0 behind its icon at 1.
                shown.Transform.LocalPosition = new Vector3((index - (models.Length - 1) / 2f) * 1.12f, 0, 1);
            }
        }
        stage.Picture("icons");
    }

    private static Texture IconOf(Model model)
    {
        // High above the yard, where the camera sees nothing else.
        var subject = model.Create();
        subject.Transform.Position = new Vector3(0, 200, 0);
        // Turns the mesh points into the view's own axes, so the bounds measure the model as the
        // camera sees it and X and Y give the size to fit.
        var seen = model.Mesh.Positions.Select(point => Yard.View.Inverse().Turn(point)).ToList();
        var frame = Bounds.Between(seen.Aggregate(Vector3.Min), seen.Aggregate(Vector3.Max));

        var camera = new SceneObject("Icon camera", subject.Transform).AddComponent(
            new Camera
            {
                Enabled = false,
                Orthographic = true,
                OrthographicSize = Math.Max(frame.Extents.X, frame.Extents.Y) * 1.2f,
                Far = 10,
                Background = Color.Clear,
            }
        );
        // The frame's centre, backed off 5 along the view, is turned back into the model's space.
        // The camera is a child of the subject, so this pose is relative to it and DestroyNow
        // removes both.
        camera.Transform.SetLocalPose(Yard.View.Turn(frame.Center - new Vector3(0, 0, 5)), Yard.View, Vector3.One);
        var icon = camera.Capture(IconSize, IconSize);
        subject.DestroyNow();
        return icon;
    }
}
