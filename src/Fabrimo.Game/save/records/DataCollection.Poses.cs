namespace Fabrimo.Game.Save;

public sealed partial class DataCollection
{
    /// <summary>Saves position and rotation in world space.</summary>
    public void SetTransform(QVSaveDataNameKey name, Transform value)
    {
        var pose = AddDataCollection(name);
        pose.SetVector3(QVSaveDataNameKey.position, value.Position);
        pose.SetQuaternion(QVSaveDataNameKey.rotation, value.Rotation);
    }

    public void GetTransform(QVSaveDataNameKey name, Transform value)
    {
        var pose = GetDataCollection(name);
        value.Position = pose.GetVector3(QVSaveDataNameKey.position);
        value.Rotation = pose.GetQuaternion(QVSaveDataNameKey.rotation);
    }
}
