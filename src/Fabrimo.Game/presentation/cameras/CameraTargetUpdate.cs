using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Tells every shader where the camera's attention lies, as the global vector of the camera target.</summary>
public sealed class CameraTargetUpdate : Component
{
    [Authored]
    public Transform? target;

    [Authored]
    private Vector3 offset;

    public void SetOffset(Vector3 value) => offset = value;

    protected override void OnFrame()
    {
        if (target.IsAlive())
            Graphics.Globals.Set(QVShaderHelper.CameraTarget, new Vector4(target.Position + offset, 0));
    }
}
