/*
 * Builds a new scene object with its own camera from authored values on each Create call, leaving
 * the asset's fields unchanged.
 */
namespace Fabrimo.Game.Presentation;

/// <summary>How a rig's camera sees, and where it sits on the rig before any zoom.</summary>
public sealed class CameraLens : Asset
{
    [Authored]
    private Vector3 offset;

    [Authored]
    private Vector3 angles;

    [Authored]
    private bool orthographic;

    [Authored]
    private float fieldOfView = 30;

    /// <summary>
    /// Create copies both this and fieldOfView to the camera, whichever projection orthographic
    /// selects.
    /// </summary>
    [Authored]
    private float orthographicSize = 10;

    [Authored]
    private float near = 0.3f;

    [Authored]
    private float far = 300;

    [Authored]
    public Color background = Color.Parse("93C46D");

    public SceneObject Create(string name, Transform? parent)
    {
        var made = new SceneObject(name, parent).With(
            new Camera
            {
                Orthographic = orthographic,
                FieldOfView = fieldOfView,
                OrthographicSize = orthographicSize,
                Near = near,
                Far = far,
                Background = background,
            }
        );
        // Position and angles are set in local space, so under a parent they are relative to it
        // and follow it as it moves or turns.
        made.Transform.LocalPosition = offset;
        made.Transform.LocalEulerAngles = angles;
        return made;
    }
}
