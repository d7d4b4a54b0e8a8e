using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>The level and the total experience of one thing that rises in level: the factory, a customer, an expertise.</summary>
public sealed class ExperienceData : Saveable
{
    public int currentLevel;
    public Experience experience;

    public ExperienceData Clone() => new() { currentLevel = currentLevel, experience = experience };

    public override void Save(SaveData data)
    {
        data.Data.SetInt(QVSaveDataNameKey.currentLevel, currentLevel);
        data.Data.SetSaveableStruct(QVSaveDataNameKey.experience, experience);
    }

    /// <exception cref="InvalidDataException">The record lacks its level or its experience.</exception>
    public override void Load(SaveData data)
    {
        currentLevel = data.Data.GetInt(QVSaveDataNameKey.currentLevel);
        if (data.Data.GetSaveable(QVSaveDataNameKey.experience) is not { } record)
            throw new InvalidDataException("An experience record has no experience");
        experience.Load(record);
    }
}
