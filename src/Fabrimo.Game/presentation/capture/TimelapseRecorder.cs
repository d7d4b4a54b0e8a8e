using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Circles a camera around its own place for time-lapse shots, facing the middle, and counts the shots due.</summary>
public sealed class TimelapseRecorder : VantelBehaviour
{
    [Authored]
    private Camera? camera;

    [Authored]
    private float timePerRotation = 60;

    [Authored]
    private float timeBetweenScreenshots = 1;

    [Authored]
    private float height = 10;

    [Authored]
    private float radius = 10;

    [Authored]
    public string path = "";

    [Authored]
    private bool useCapture;

    [Authored]
    private int fixedFramerate = 60;

    private int index;
    private float rotationTime;
    private float captureTime;

    /// <summary>The shots due so far.</summary>
    public int Index => index;

    /// <summary>The frame rate that the run should step at while recording; 0 when off.</summary>
    public int CaptureFramerate => useCapture ? fixedFramerate : 0;

    protected override void SimpleStart()
    {
        if (
            SceneObject.Find("TimeOfDay")?.GetComponent<TimeOfDay>() is { } light
            && camera?.GetComponent<CameraQuality>() is { } quality
        )
            light.RegisterQualityListener(quality);
        captureTime = timeBetweenScreenshots;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        rotationTime += Time.Delta;
        PlaceCamera();
        captureTime -= Time.Delta;
        if (captureTime <= 0)
        {
            index++;
            captureTime += timeBetweenScreenshots;
        }
    }

    private void PlaceCamera()
    {
        if (camera is null)
            return;
        var angle = rotationTime / timePerRotation * MathF.Tau;
        camera.Transform.LocalPosition = new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
        camera.Transform.LookAt(Transform.Position);
    }
}
