/*
 * Plays the canvas samples through a stage and takes a picture at each point worth looking at. It
 * first rebuilds the layout of one market window by resizing the stage, and checks its labels at
 * each size. It then loads the yard scene, sends a second camera's view into a texture, and shows
 * that texture in frames pinned to the corners of a canvas over the same world.
 */
namespace Fabrimo.Dev;

/// <summary>The sample window at three screen sizes, then the canvas and the world showing each other.</summary>
internal sealed class CanvasTour : Tour
{
    /// <summary>
    /// The smoothstep edges run backwards, so the image keeps full strength up to 0.4 of the width
    /// and fades to nothing at its right edge; at 0.7 it is at half strength.
    /// </summary>
    private const string Wipe = """
        uniform shader _MainTex;
        uniform float2 _Size;
        half4 main(float2 p) { return _MainTex.eval(p) * smoothstep(1, 0.4, p.x / _Size.x); }
        """;

    public override string Name => "canvas";

    public override void Play(Stage stage)
    {
        var window = SampleWindow.Build();
        foreach (var (width, height) in new[] { (1600, 900), (1024, 768), (1280, 720) })
        {
            stage.Resize(width, height);
            stage.Picture($"window-{width}x{height}");
            // Labels are looked up again after each picture, so the check covers the layout of the
            // current size.
            Expect(!window.GetComponentsInChildren<TextLabel>().Exists(label => label.Overflows || label.IsCut));
        }

        Assets.Add(Yard.Content);
        SceneLoader.Load(Yard.SceneName);
        var sign = new SceneObject("Sign").With(
            new WorldText
            {
                Text = "Fabrimo\nworks",
                Weight = FontWeight.Bold,
                FontSize = 32,
            }
        );
        sign.Transform.SetPose(new Vector3(0, 2.5f, 0), Rotations.Euler(0, 180, 0));

        var view = new RenderTexture(480, 270);
        // The copy draws into the texture while the main camera keeps its own target; 480 x 270
        // has the same 16:9 shape as the 400 x 225 frames.
        var camera = Camera.Main!.Instantiate();
        camera.Target = view;

        var hud = RectTransform.Create("HUD").SceneObject.With(new ScreenCanvas()).Transform;
        Corner(hud, new(0, 0), new ClipMask { CornerRadius = 24 }, new RawImage { Texture = view });
        Corner(
            hud,
            new(1, 0),
            new CanvasGroup(),
            new RawImage
            {
                Texture = view,
                Material = new() { Source = Wipe },
            }
        );
        var caption = new TextLabel
        {
            Text = "Live views, masks and shaders",
            FontSize = 40,
            Weight = FontWeight.Bold,
        };
        Corner(hud, new(0, 1), new CanvasGroup(), caption);
        caption.SceneObject.With(new GraphicOutline { Color = Palette.Get("ink"), Width = 3 });
        stage.Picture("over-the-world");
    }

    private static void Corner(Transform parent, Vector2 corner, Component onFrame, Graphic content)
    {
        // The offset points inwards from whichever corner is given: (0, 0) gives (24, 24), and (1,
        // 0) gives (-24, 24).
        var frame = RectTransform.Create("Frame", parent).Pin(corner, 24 * (Vector2.One - 2 * corner));
        frame.Size = new Vector2(400, 225);
        frame.SceneObject.With(onFrame);
        RectTransform.Create("Content", frame).Stretch().SceneObject.With(content);
    }
}
