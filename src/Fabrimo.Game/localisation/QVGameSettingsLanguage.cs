using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Localisation;

/// <summary>The languages that the player's texts and voices are in, as the settings file keeps them.</summary>
public sealed class QVGameSettingsLanguage : QVGameSettingsItemBase
{
    public const QVLanguage DefaultLanguage = QVLanguage.English;

    static QVGameSettingsLanguage() => EngineLoop.Stopped += () => AudioLanguage = TextLanguage = DefaultLanguage;

    public static QVLanguage AudioLanguage { get; set; } = DefaultLanguage;

    public static QVLanguage TextLanguage { get; set; } = DefaultLanguage;

    private static QVLocalizationManager Languages =>
        QVLocalizationManager.Instance
        ?? throw new InvalidOperationException("The language manager is set up before the settings.");

    public override void SetDefault()
    {
        AudioLanguage = Languages.GetAvailableDeviceLanguage(QVLocalizationType.Audio);
        TextLanguage = Languages.GetAvailableDeviceLanguage(QVLocalizationType.Text);
    }

    public override void Apply()
    {
        Languages.SetAudioLanguage(AudioLanguage, sendEvent: true, force: false);
        Languages.SetTextLanguage(TextLanguage, sendEvent: true, force: false);
    }

    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write((int)AudioLanguage);
        writer.Write((int)TextLanguage);
    }

    /// <summary>Takes the numbers as they are: one that names no language is shown in English.</summary>
    public override void Deserialize(QVByteBufferReader reader)
    {
        AudioLanguage = (QVLanguage)reader.ReadInt32();
        TextLanguage = (QVLanguage)reader.ReadInt32();
    }
}
