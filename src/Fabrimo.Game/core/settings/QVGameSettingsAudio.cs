/*
 * Holds the volumes of the four buses in static properties and reads and writes them as one record
 * of the settings file. Callers use the properties directly or pick one by bus through GetVolume
 * and SetVolume. Nothing is pushed out on Apply; the values wait here to be read.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>The volume of each bus, from 0 to 1.</summary>
public sealed class QVGameSettingsAudio : QVGameSettingsItemBase
{
    /// <summary>The buses, as the audio manager numbers them.</summary>
    public enum Bus
    {
        Master = 0,
        Music = 1,
        SFX = 2,
        MinionSFX = 3,
    }

    /// <summary>
    /// Statics outlive a stopped loop, so the next run would otherwise begin with the old volumes.
    /// </summary>
    static QVGameSettingsAudio() => EngineLoop.Stopped += () => SetAll(1);

    public static float MasterVolume { get; set; } = 1;

    public static float MusicVolume { get; set; } = 1;

    public static float SFXVolume { get; set; } = 1;

    public static float MinionSFXVolume { get; set; } = 1;

    /// <summary>
    /// The default answers only for a number outside the enum; a muted bus gives its own 0.
    /// </summary>
    public static float GetVolume(Bus bus, float defaultVolume) =>
        bus switch
        {
            Bus.Master => MasterVolume,
            Bus.Music => MusicVolume,
            Bus.SFX => SFXVolume,
            Bus.MinionSFX => MinionSFXVolume,
            _ => defaultVolume,
        };

    public static void SetVolume(Bus bus, float volume)
    {
        switch (bus)
        {
            case Bus.Master:
                MasterVolume = volume;
                break;
            case Bus.Music:
                MusicVolume = volume;
                break;
            case Bus.SFX:
                SFXVolume = volume;
                break;
            case Bus.MinionSFX:
                MinionSFXVolume = volume;
                break;
        }
    }

    public override void SetDefault() => SetAll(1);

    public override void Apply() { }

    public override void Serialize(QVByteBufferWriter writer)
    {
        // This order is the file format, and Deserialize must read in the same one.
        writer.Write(MasterVolume);
        writer.Write(MusicVolume);
        writer.Write(SFXVolume);
        writer.Write(MinionSFXVolume);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        // Tuple elements are evaluated left to right, matching the write order. All four are read
        // before any is assigned, so a bad third value leaves every volume as it was.
        var volumes = (Volume(reader), Volume(reader), Volume(reader), Volume(reader));
        (MasterVolume, MusicVolume, SFXVolume, MinionSFXVolume) = volumes;
    }

    // The options' sliders go from silence to full; anything else, a NaN above all, was not written by them.
    private static float Volume(QVByteBufferReader reader)
    {
        var volume = reader.ReadSingle();
        // NaN fails both comparisons. For 1.5 the exception makes the settings' Deserialize mark
        // the file damaged and give this record and the later ones their defaults.
        return volume is >= 0 and <= 1
            ? volume
            : throw new System.IO.InvalidDataException($"A volume of {volume} is out of range.");
    }

    private static void SetAll(float volume) => MasterVolume = MusicVolume = SFXVolume = MinionSFXVolume = volume;
}
