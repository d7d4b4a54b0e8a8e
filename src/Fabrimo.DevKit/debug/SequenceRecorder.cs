/*
 * Chooses, once at start, the camera a sequence is rendered with: the interpolation camera when a
 * target anchor is set, otherwise the level's main camera.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.DevKit;

/// <summary>The set-up of a camera that records a sequence: which camera renders, and the light that it follows.</summary>
public sealed class SequenceRecorder : VantelBehaviour
{
    [Authored]
    public string path = "";

    [Authored]
    public KeyCode recordButton = KeyCode.Space;

    [Authored]
    public int fixedFrameRate = 60;

    [Authored]
    public Transform? targetAnchor;

    [Authored]
    public float interpolationTime = 3;

    [Authored]
    public Camera? interpolationCamera;

    [Authored]
    public Curve? interpolationCurve;

    public Camera? mainCamera;
    public Camera? renderCamera;
    public bool capture;
    public int index;
    public float renderTime;
    public Vector3 startPosition;
    public Quaternion startRotation;

    protected override void SimpleStart()
    {
        mainCamera = Level.Get<LevelManager>().Navigation!.MainCamera;
        // Needed even when no target anchor is set and the main camera will render, so a recorder
        // without it fails at start.
        var interpolation = interpolationCamera.IsAlive()
            ? interpolationCamera
            : throw new InvalidOperationException("The recorder has no interpolation camera.");
        interpolation.Enabled = false;
        // Both the scene's TimeOfDay and the camera's CameraQuality must be found; if either is
        // missing, the registration is skipped without an error.
        if (
            SceneObject.Find("TimeOfDay")?.GetComponent<TimeOfDay>() is { } light
            && interpolation.GetComponent<CameraQuality>() is { } quality
        )
            light.RegisterQualityListener(quality);
        renderCamera = targetAnchor.IsAlive() ? interpolation : mainCamera;
    }
}
