/*
 * Stores the rig's transform, quarter heading and current zoom in a save, and on load sets the
 * goals for turn and zoom along with the current values.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Presentation;

public sealed partial class PlayerNavigation
{
    public void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, cachedTransform);
        data.Data.SetEnum(Key.orientation, orientation);
        data.Data.SetFloat(Key.zoomLevel, currentZoomLevel);
    }

    /// <summary>The view comes back turned exactly to the saved orientation, also if it was saved mid-turn.</summary>
    public void Load(SaveData data)
    {
        // Initialize sets cachedTransform and originalPosition, which the lines below rely on.
        AssureInitialized();
        data.Data.GetTransform(Key.transform, cachedTransform);
        orientation = data.Data.GetEnum<CameraOrientation>(Key.orientation);
        currentZoomLevel = targetZoomLevel = data.Data.GetFloat(Key.zoomLevel);
        // SouthEast, 2, gives 180 degrees; with an older goal left here, SmoothYaw would turn the
        // rig away again.
        targetRotation = (int)orientation * 90;
        cachedTransform.LocalRotation = Yaw(targetRotation);
        ApplyCameraOffset();
    }

    public void ResolveReferences(SaveData data) { }
}
