using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>The pieces every sandbox is set up with: a scene of its own, a camera, a light, its line of help and its buttons.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const string RootName = "Sandbox";

    [Scene(Name)]
    private static void Build() => new SceneObject(RootName);

    /// <summary>A camera that looks down at <paramref name="centre"/> from the south-west, seeing <paramref name="size"/> units across.</summary>
    public static Camera Camera(SceneObject root, Vector3 centre, float size, float yaw = 30, float pitch = 40)
    {
        var camera = new SceneObject("Main Camera", root.Transform).AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = size / 2,
                Far = 400,
                Background = Palette.Get("floor"),
            }
        );
        camera.SceneObject.Tag = "MainCamera";
        Aim(camera, centre, size, yaw, pitch);
        return camera;
    }

    /// <summary>Turns a sandbox's camera onto another part of it.</summary>
    public static void Aim(Camera camera, Vector3 centre, float size, float yaw = 30, float pitch = 40)
    {
        var view = Rotations.Euler(pitch, yaw, 0);
        camera.OrthographicSize = size / 2;
        camera.Transform.SetPose(centre - view.Turn(Vector3.UnitZ) * 150, view);
    }

    public static Light Light(SceneObject root)
    {
        var sun = new SceneObject("Sun", root.Transform).AddComponent(new Light());
        sun.Transform.Rotation = Rotations.Euler(52, 150, 0);
        return sun;
    }

    /// <summary>For a sandbox in a factory: the factory's own view, brought over a place and zoomed to show it whole.</summary>
    public static void Frame(params Vector3[] points)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        var (centre, zoom) = navigation.Frame(points);
        navigation.SendToPositionForcedMovement(centre, null);
        navigation.SetZoomLevel(zoom);
    }

    /// <summary>The canvas of the sandbox's help line and buttons, at the top of the screen.</summary>
    public static Transform Bar(SceneObject root)
    {
        if (root.Transform.Find("Sandbox Bar") is { } found)
            return found.GetChild(0);
        var canvas = DevUI.Canvas("Sandbox Bar", Kit.AboveWindows - 10);
        canvas.Transform.SetParent(root.Transform, keepWorldPose: false);
        canvas.Layer = UIUtility.UiLayer;
        var bar = DevUI.Box(
            "Bar",
            canvas.Transform,
            new Panel(),
            new ImageStyleComponent(Assets.Get<ImageStyle>("bar")),
            new RowLayout
            {
                Spacing = 16,
                Padding = new Insets(16, 8),
                Across = Align.Center,
            },
            new ContentFitter { Horizontal = true, Vertical = true }
        );
        var rect = (RectTransform)bar.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0));
        // In a factory, clear of the play screen's tool bar along the bottom.
        rect.AnchoredPosition = new Vector2(0, Level.TryGet<LevelManager>(out _) ? 128 : 24);
        return bar.Transform;
    }

    /// <summary>Says what the mouse and Space do: a text key of the tables, or else the words themselves.</summary>
    public static void Instructions(SceneObject root, string keyOrText)
    {
        var box = RectTransform.Create("Instructions", Bar(root)).SceneObject;
        if (IsKey(keyOrText))
            box.AddComponent(
                new GlobalizedText
                {
                    GlobalizedString = new StringId(keyOrText),
                    TextStyle = Assets.Get<TextStyle>("barLabel"),
                    Wrap = false,
                }
            );
        else
        {
            box.AddComponent(
                new TextLabel
                {
                    Text = keyOrText,
                    Markup = false,
                    Wrap = false,
                }
            );
            box.AddComponent(new TextStyleComponent(Assets.Get<TextStyle>("barLabel")));
        }
        box.AddComponent(new LayoutElement { MaxWidth = 1200 });
    }

    private static bool IsKey(string text) =>
        text.StartsWith("S_", StringComparison.Ordinal)
        && text.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_');

    public static void Button(SceneObject root, string key, Action onClick) =>
        Kit.Button(key, onClick).Transform.SetParent(Bar(root), keepWorldPose: false);
}
