using System.Globalization;

namespace Fabrimo.Game.Save;

/// <summary>What the list of saves shows of one save. It lies beside the save, so listing decodes no factory.</summary>
public sealed class QVSaveFileMetaData : IQVSerializationCallbackReceiver
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public int version;

    /// <summary>Without folder and extension; identifies a local save.</summary>
    public string? fileName;

    /// <summary>Identifies a cloud save.</summary>
    public string? factoryName;
    public string? sceneName;

    /// <summary>In local time.</summary>
    public DateTime dateTime;
    public byte[]? imageData;
    public bool autosave;
    public bool cloudsave;

    /// <summary>The length of the encoded tree before compression.</summary>
    public int fileSize;
    public int metaFileSize;
    public int currentLevel;
    public int cheapSidLevel = -1;
    public int indexCorpLevel = -1;
    public int motoradoLevel = -1;
    public int sportyMcSportLevel = -1;
    public int tallpineLevel = -1;
    public double money;

    /// <summary>In game minutes.</summary>
    public float gameTime;

    /// <summary>
    /// The metadata file was missing, empty, damaged or not the one its checksum names, so the save is listed under its
    /// file's name with what a load needs. Never stored: the next save of the file writes its metadata anew.
    /// </summary>
    public bool detailsUnreadable;

    public QVSaveFileMetaData() { }

    /// <summary>Reads the form that goes with a cloud save; a missing or malformed entry throws.</summary>
    public QVSaveFileMetaData(IReadOnlyDictionary<string, string> entries)
    {
        T Parse<T>(string key)
            where T : IParsable<T> => T.Parse(entries[key], Invariant);

        version = Parse<int>("version");
        fileName = entries["fileName"];
        factoryName = entries["factoryName"];
        sceneName = entries["sceneName"];
        dateTime = DateTime.FromFileTime(Parse<long>("dateTime"));
        autosave = Parse<bool>("autosave");
        cloudsave = Parse<bool>("cloudsave");
        fileSize = Parse<int>("fileSize");
        currentLevel = Parse<int>("currentLevel");
        cheapSidLevel = Parse<int>("cheapSidLevel");
        indexCorpLevel = Parse<int>("indexCorpLevel");
        motoradoLevel = Parse<int>("motoradoLevel");
        sportyMcSportLevel = Parse<int>("sportyMcSportLevel");
        tallpineLevel = Parse<int>("tallpineLevel");
        money = Parse<double>("money");
        gameTime = Parse<float>("gameTime");
        imageData = Picture(entries.GetValueOrDefault("imageData"));
    }

    // A record written before the cloud kept the picture has none, and a damaged one lists the save without it.
    private static byte[]? Picture(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var bytes = new byte[text.Length * 3 / 4];
        return Convert.TryFromBase64String(text, bytes, out var written) ? bytes[..written] : null;
    }

    public Dictionary<string, string> ToDictionary() =>
        new()
        {
            ["version"] = version.ToString(Invariant),
            ["fileName"] = fileName ?? "",
            ["factoryName"] = factoryName ?? "",
            ["sceneName"] = sceneName ?? "",
            ["dateTime"] = dateTime.ToFileTime().ToString(Invariant),
            ["autosave"] = autosave.ToString(),
            ["cloudsave"] = cloudsave.ToString(),
            ["fileSize"] = fileSize.ToString(Invariant),
            ["currentLevel"] = currentLevel.ToString(Invariant),
            ["cheapSidLevel"] = cheapSidLevel.ToString(Invariant),
            ["indexCorpLevel"] = indexCorpLevel.ToString(Invariant),
            ["motoradoLevel"] = motoradoLevel.ToString(Invariant),
            ["sportyMcSportLevel"] = sportyMcSportLevel.ToString(Invariant),
            ["tallpineLevel"] = tallpineLevel.ToString(Invariant),
            ["money"] = money.ToString(Invariant),
            ["gameTime"] = gameTime.ToString(Invariant),
            // The picture that a local save lists goes with its cloud copy, so that the list shows both alike.
            ["imageData"] = imageData is { Length: > 0 } picture ? Convert.ToBase64String(picture) : "",
        };

    public void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(version);
        writer.Write(fileName);
        writer.Write(factoryName);
        writer.Write(sceneName);
        writer.Write(dateTime.Ticks);
        QVSaveDataHelper.WriteBytes(writer, imageData);
        writer.Write(currentLevel);
        writer.Write(cheapSidLevel);
        writer.Write(indexCorpLevel);
        writer.Write(motoradoLevel);
        writer.Write(sportyMcSportLevel);
        writer.Write(tallpineLevel);
        writer.Write(autosave);
        writer.Write(money);
        writer.Write(gameTime);
        writer.Write(fileSize);
        writer.Write(metaFileSize);
    }

    public void Deserialize(QVByteBufferReader reader)
    {
        // Losing the picture or the figures must not hide the save that they describe.
        reader.AllowShortData = true;

        version = reader.ReadInt32();
        fileName = reader.ReadString();
        factoryName = reader.ReadString();
        sceneName = reader.ReadString();
        dateTime = new DateTime(reader.ReadInt64());
        imageData = QVSaveDataHelper.ReadBytes(reader);
        currentLevel = reader.ReadInt32();
        cheapSidLevel = reader.ReadInt32();
        indexCorpLevel = reader.ReadInt32();
        motoradoLevel = reader.ReadInt32();
        sportyMcSportLevel = reader.ReadInt32();
        tallpineLevel = reader.ReadInt32();
        autosave = reader.ReadBoolean();
        money = reader.ReadDouble();
        gameTime = reader.ReadSingle();
        fileSize = reader.ReadInt32();
        metaFileSize = reader.ReadInt32();
    }

    /// <summary>A copy that shares the picture.</summary>
    public QVSaveFileMetaData Clone() => (QVSaveFileMetaData)MemberwiseClone();

    public override string ToString() =>
        $"(Meta) Version: {version} - Name: {fileName} - Level Name: {factoryName} - Scene Name: {sceneName}"
        + $" - Data Size: {fileSize} - Meta File Size: {metaFileSize}";
}
