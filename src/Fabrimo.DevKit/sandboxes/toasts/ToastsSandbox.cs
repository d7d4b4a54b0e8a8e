/*
 * Sets up a scene with an orthographic camera, a light and a stool, then lays a card of buttons
 * over it for trying out toasts. The sandbox's Build creates the stool first, because
 * ToastBench.Build needs its transform for the toast that follows it. The bench's Build makes the
 * canvas, finds or creates the toast manager and wires the buttons to the bench's own methods.
 * Those methods share the manager, and the two that send also pass it the canvas.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>Toasts sent by buttons: one with a sprite, one with a live picture of a stool, and a bump.</summary>
public sealed class ToastsSandbox : Sandbox
{
    public override string Name => "toasts";

    public override string Instructions => "S_TOAST_INSTRUCTIONS";

    public override void Build(SceneObject root)
    {
        var camera = new SceneObject("Main Camera", root.Transform).AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 2.5f,
                Background = Palette.Get("floor"),
            }
        );
        camera.SceneObject.Tag = "MainCamera";
        // Backs the camera 20 units away from (0, 0.5, 0) along its own line of sight, so that
        // point stays centred. Both uses of the rotation must match; the picture's scale comes
        // from OrthographicSize, not from the distance.
        camera.Transform.SetPose(
            new Vector3(0, 0.5f, 0) - Rotations.Euler(35, 30, 0).Turn(Vector3.UnitZ) * 20,
            Rotations.Euler(35, 30, 0)
        );
        new SceneObject("Sun", root.Transform).AddComponent(new Light()).Transform.Rotation = Rotations.Euler(
            50,
            150,
            0
        );
        var stool = Assets.Get<Model>("yardStool").Create(root.Transform);
        ToastBench.Build(root, stool.Transform);
    }
}

/// <summary>The toasts sandbox's buttons, and the manager that keeps the toasts they send.</summary>
public sealed class ToastBench : Component
{
    public NotificationToasts manager = null!;
    public RectTransform canvas = null!;
    public Transform stool = null!;

    public static ToastBench Build(SceneObject root, Transform stool)
    {
        var bench = new ToastBench { stool = stool };
        var canvas = RectTransform.Create("Toasts", root.Transform);
        canvas.SceneObject.With(new ScreenCanvas { SortingOrder = Kit.AboveWindows - 20 }).With(new CanvasScaler());
        bench.canvas = canvas;
        // A manager that the level already has is reused; otherwise a new one goes under root.
        bench.manager = Level.TryGet<NotificationToasts>(out var level)
            ? level
            : new SceneObject("Notifications", root.Transform).AddComponent<NotificationToasts>();
        var buttons = Kit.Card(
                Kit.Title("S_TOAST_TITLE"),
                Kit.Button("S_TOAST_SEND", bench.SendWithSprite),
                Kit.Button("S_TOAST_FOLLOW", bench.SendAboutStool),
                Kit.Button("S_TOAST_BUMP", bench.BumpFirst)
            )
            .With(new LayoutElement { PreferredWidth = 360 });
        var rect = (RectTransform)buttons.Transform;
        rect.SetParent(canvas, keepWorldPose: false);
        // With anchors and pivot all at the top left corner, the offset below sets the card 24
        // units in from both edges.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(24, -24);
        rect.SceneObject.AddComponent(new ContentFitter { Horizontal = true, Vertical = true });
        root.AddComponent(bench);
        return bench;
    }

    public void SendWithSprite() =>
        manager.SendToast(
            new Notification(new StringId("S_TOAST_SAMPLE")) { Image = Assets.Get<Sprite>("bay") },
            canvas
        );

    public void SendAboutStool() =>
        manager.SendToast(
            new Notification(new StringId("S_TOAST_STOOL"))
            {
                FollowTransform = stool,
                Style = Notification.VisualStyle.Small,
            },
            canvas
        );

    public void BumpFirst()
    {
        // With no toasts, index 0 would throw, so the press does nothing.
        if (manager.Toasts.Count > 0)
            manager.Toasts[0].Notification.Bump();
    }
}
