/*
 * Saves and loads the video choice held in VideoSettingsProfileHolder. The data is the quality
 * number, followed by six custom values only when that number is Custom. Nothing in it marks the
 * fields, so Serialize and Deserialize must keep the same order and types.
 */
using System.IO;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Presentation;

/// <summary>The chosen video quality, and the player's own graphics settings when that choice is custom.</summary>
public sealed class GameSettingsVideo : QVGameSettingsItemBase
{
    /// <summary>Leaves the custom settings as they are.</summary>
    public override void SetDefault() =>
        VideoSettingsProfileHolder.selectedVideoQuality = VideoSettingsManager.Quality.Medium;

    public override void Apply() { }

    public override void Serialize(QVByteBufferWriter writer)
    {
        var quality = VideoSettingsProfileHolder.selectedVideoQuality;
        writer.Write((int)quality);
        // A preset ends after its one number, and the reader stops there too. Off has the same
        // value as Custom, so it also writes the six values.
        if (quality != VideoSettingsManager.Quality.Custom)
            return;

        var custom = VideoSettingsProfileHolder.customSettings;
        writer.Write((int)custom.antialiasing);
        writer.Write((int)custom.foliageQuality);
        writer.Write(custom.renderScale);
        writer.Write(custom.postProcessingEnabled);
        writer.Write(custom.hdrEnabled);
        writer.Write(custom.ssaoEnabled);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        var quality = (VideoSettingsManager.Quality)reader.ReadInt32();
        // Checked before anything is stored, so an unknown number leaves the holder as it was.
        if (!Enum.IsDefined(quality))
            throw new InvalidDataException($"There is no video quality {(int)quality}.");
        if (quality == VideoSettingsManager.Quality.Custom)
        {
            var custom = new VideoSettingsManager.GraphicSettings
            {
                antialiasing = (VideoSettingsManager.Antialiasing)reader.ReadInt32(),
                foliageQuality = (VideoSettingsManager.Quality)reader.ReadInt32(),
                renderScale = reader.ReadSingle(),
                postProcessingEnabled = reader.ReadBoolean(),
                hdrEnabled = reader.ReadBoolean(),
                ssaoEnabled = reader.ReadBoolean(),
            };
            // Replaced only for Custom; loading a preset keeps the custom settings already in
            // memory.
            VideoSettingsProfileHolder.customSettings = custom;
        }
        VideoSettingsProfileHolder.selectedVideoQuality = quality;
    }
}
