using Fabrimo.Game.Input;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the world camera controller. This keeps the inputs the contexts hand it and moves nothing.
public sealed class PlayerNavigation : Component
{
    private CameraRotateInputContext? rotateContext;

    public enum CameraMode
    {
        Default = 0,
        Classic = 1,
        Free = 2,
    }

    public Camera? MainCamera => GetComponent<Camera>() ?? Camera.Main;

    public bool IsIntroPlaying { get; set; }

    public CameraMode cameraMode { get; private set; }

    public bool AllowRotationDrag => cameraMode != CameraMode.Classic;

    public bool UseFreeCamera => cameraMode == CameraMode.Free;

    public Vector2 movement { get; private set; }

    public Vector2 dragMovement { get; private set; }

    public float rotationInput { get; private set; }

    public float targetZoomLevel { get; private set; } = 1;

    /// <summary>Quarter turns to the right, from the start.</summary>
    public int orientation { get; private set; }

    public float rotation { get; private set; }

    public Vector2 dragRotation { get; private set; }

    public CameraRotateInputContext RotateContext => rotateContext ??= new CameraRotateInputContext();

    public void Move(Vector2 value) => movement = value;

    public void SetDragMovement(Vector2 value) => dragMovement = value;

    public void Rotate(float input) => rotationInput = input;

    public void RotateRight() => orientation = (orientation + 1) % 4;

    public void ResetRotationToClosest() => rotation = MathF.Round(rotation / 90) * 90;

    public void ModifyZoomLevel(float step) => targetZoomLevel = Math.Clamp(targetZoomLevel + step, 0, 2);

    public void ZoomBy(float factor) => targetZoomLevel = Math.Clamp(targetZoomLevel / factor, 0, 2);

    public void RotateBy(float angle) => rotation += angle;

    public void SetCameraMode(CameraMode mode) => cameraMode = mode;

    public void AddDragRotation(Vector2 delta) => dragRotation -= delta;

    public void StartRotationDrag() => RotateContext.StartPotentialDrag();

    public void StopRotationDrag() => RotateContext.ExitContext();
}
