/*
 * Keeps the chosen speech and text languages in static properties, apart from each other.
 * SetDefault picks them from the device and the configuration, Deserialize takes them from a
 * stored record, and Apply hands them to the localization manager. Setting a property alone does
 * not reach the manager until Apply is called.
 */
using System.IO;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>The languages of speech and of text.</summary>
public sealed class QVGameSettingsLanguage : QVGameSettingsItemBase
{
    public const QVLanguage DefaultLanguage = QVLanguage.English;

    static QVGameSettingsLanguage() => EngineLoop.Stopped += () => AudioLanguage = TextLanguage = DefaultLanguage;

    public static QVLanguage AudioLanguage { get; set; } = DefaultLanguage;

    public static QVLanguage TextLanguage { get; set; } = DefaultLanguage;

    /// <summary>The device's language where the game has it, else the configured fallback.</summary>
    public static QVLanguage AvailableDeviceLanguage(bool audio)
    {
        var config = QVGame.Config;
        if (!config.useSystemLanguage)
            return config.fallbackLanguage;
        var device = QVGame.Platform.GetSystemLanguage();
        // Speech and text are looked up in separate lists, so they can differ: a device language
        // found only in textLanguages gives that language for text and the fallback for speech.
        return Array.IndexOf(audio ? config.audioLanguages : config.textLanguages, device) >= 0
            ? device
            : config.fallbackLanguage;
    }

    public override void SetDefault()
    {
        AudioLanguage = AvailableDeviceLanguage(audio: true);
        TextLanguage = AvailableDeviceLanguage(audio: false);
    }

    public override void Apply()
    {
        // Without a manager the values simply stay in the properties, and a later Apply can still
        // deliver them.
        if (QVLocalizationManager.Instance is not { } languages)
            return;
        languages.SetAudioLanguage(AudioLanguage, sendEvent: true, force: false);
        languages.SetTextLanguage(TextLanguage, sendEvent: true, force: false);
    }

    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write((int)AudioLanguage);
        writer.Write((int)TextLanguage);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        // Casting an int to an enum accepts any number, hence the IsDefined test. Both values are
        // tested before either is assigned, so one bad number leaves the pair unchanged.
        var audio = (QVLanguage)reader.ReadInt32();
        var text = (QVLanguage)reader.ReadInt32();
        if (!Enum.IsDefined(audio) || !Enum.IsDefined(text))
            throw new InvalidDataException($"There is no language {(int)audio} or {(int)text}.");
        (AudioLanguage, TextLanguage) = (audio, text);
    }
}
