using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public sealed partial class TimeManager
{
    public override void Save(SaveData data)
    {
        data.Data.SetEnum(QVSaveDataNameKey.timeMode, timeMode);
        data.Data.SetFloat(QVSaveDataNameKey.currentTime, (float)currentTime);
    }

    /// <summary>
    /// While the loading screen holds its pause, the loaded mode is only remembered, and returns when the pause ends.
    /// </summary>
    public override void Load(SaveData data)
    {
        if (data.Data.HasSimple(QVSaveDataNameKey.timeMode))
            timeMode = data.Data.GetEnum<TimeMode>(QVSaveDataNameKey.timeMode);
        currentTime = data.Data.GetFloat(QVSaveDataNameKey.currentTime);
        Mode = timeMode;
    }
}
