using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Dev;

/// <summary>The save files without the game around them: numbered sample factories, saved and loaded by name.</summary>
public static class LocalSaves
{
    /// <summary>Does as much of the boot as the files need, and lists the saves.</summary>
    public static void Start(QVGamePlatformBase? platform = null)
    {
        QVGame.Platform = platform ?? new DesktopPlatform();
        QVGame.Platform.CreateDataPath();
        QVFileIOQueue.Setup();
        QVUpdateManager.Setup(new SceneObject("Boot"));
        QVJobManager.Setup();
        QVSavegameManager.Setup();
    }

    public static string PathOf(string name) => new QVSaveDataFileHandle(name).GetFilePath();

    public static string MetaPathOf(string name) => new QVSaveDataFileHandle(name).GetMetaFilePath();

    /// <summary>A tree with values of many kinds, all of which follow from its number. The number is also its level.</summary>
    public static QVSaveSystemWriter Sample(int number)
    {
        var random = Rng.Own(number);
        var writer = new QVSaveSystemWriter();
        writer.WriteStartDocument(1, "Yard");
        writer.CurrentSaveFile.meta.currentLevel = number;
        for (var i = 0; i < 100; i++)
        {
            writer.WriteStartElement(QVSaveDataNameKey._object);
            writer.WriteId(new QVSerializableStringData($"object {i} of factory {number}"));
            writer.WriteStartElement(QVSaveDataNameKey.data);
            writer.WriteAttributeData(QVSaveDataNameKey.money, new QVSerializableLongData(random.NextInt64()));
            writer.WriteAttributeData(QVSaveDataNameKey.health, new QVSerializableFloatData(random.NextSingle()));
            writer.WriteAttributeData(QVSaveDataNameKey.workers, new QVSerializableStringListData(["Ada", "Bo"]));
            writer.WriteAttributeData(QVSaveDataNameKey.zone, new QVSerializableVector2IntListData([(i, number)]));
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
        return writer;
    }

    public static bool IsSample(QVSaveFile? tree, int number) =>
        tree is not null && QVBinarySerializer.Serialize(tree).SequenceEqual(Sample(number).Serialize());

    /// <returns>Null if there was no answer within the call.</returns>
    public static QVSaveDataResult? Save(string name, QVSaveSystemWriter writer)
    {
        QVSaveDataResult? answer = null;
        QVSavegameManager.Save(writer, "Yard", name, "GameBase", null, result => answer = result);
        return answer;
    }

    public static (QVLoadDataResult? Result, QVSaveFile? Tree) Load(string name)
    {
        (QVLoadDataResult?, QVSaveFile?) answer = default;
        QVSavegameManager.Load(name, (result, tree) => answer = (result, tree));
        return answer;
    }

    /// <summary>The number of the sample under a name, if it is listed, loads whole and matches its metadata.</summary>
    public static int? ReadSample(string name)
    {
        QVSavegameManager.LoadMetaData();
        var number = QVSavegameManager.GetMetaDataForSaveName(name)?.currentLevel;
        return number.HasValue && IsSample(Load(name).Tree, number.Value) ? number : null;
    }
}
