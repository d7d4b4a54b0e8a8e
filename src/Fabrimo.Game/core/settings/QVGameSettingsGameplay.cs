/*
 * Keeps the gameplay options in static properties and moves them to and from the settings buffer.
 * An instance has no state of its own, so each one reads and sets the same values. Serialize
 * writes bare values without names, which Deserialize must read back in the same order and with
 * the same types. SetDefault and ResetToStart both assign starting values, but not the same ones.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>The gameplay options. <see cref="GameplaySettingsManager"/> changes them and tells whom it concerns.</summary>
public sealed class QVGameSettingsGameplay : QVGameSettingsItemBase
{
    /// <summary>
    /// The static constructor runs once, before the class is first used, so the handler is attached
    /// a single time.
    /// </summary>
    static QVGameSettingsGameplay() => EngineLoop.Stopped += () => ResetToStart();

    public static bool PauseProfile { get; set; }

    public static bool DisableQuests { get; set; }

    public static bool CollapseWalls { get; set; }

    public static bool RadialMenuTab { get; set; }

    public static bool UICursor { get; set; } = true;

    public static CameraMode CameraMode { get; set; } = CameraMode.Free;

    public static float CameraSpeed { get; set; } = 1;

    public static float CameraZoomSpeed { get; set; } = 1;

    public static int SettingsVersion { get; set; } = 1;

    /// <summary>Not in this file: it is kept among the <see cref="Preferences"/>.</summary>
    public static bool Tooltips { get; set; }

    /// <summary>
    /// Differs from ResetToStart in two places: RadialMenuTab becomes true here but false there,
    /// and Tooltips is left as it is.
    /// </summary>
    public override void SetDefault()
    {
        PauseProfile = DisableQuests = CollapseWalls = false;
        RadialMenuTab = UICursor = true;
        CameraMode = CameraMode.Free;
        CameraSpeed = CameraZoomSpeed = 1;
        SettingsVersion = 1;
    }

    public override void Apply() { }

    public override void Serialize(QVByteBufferWriter writer)
    {
        writer.Write(PauseProfile);
        writer.Write(DisableQuests);
        writer.Write(CollapseWalls);
        writer.Write(RadialMenuTab);
        writer.Write(UICursor);
        // Stored as one byte, so a CameraMode value must lie within 0 to 255 to survive the round
        // trip.
        writer.Write((byte)CameraMode);
        writer.Write(CameraSpeed);
        writer.Write(CameraZoomSpeed);
        writer.Write(SettingsVersion);
    }

    public override void Deserialize(QVByteBufferReader reader)
    {
        // Tuple elements are evaluated left to right, which keeps these reads in the order of
        // Serialize.
        var (pause, quests, walls, radial, cursor) = (
            reader.ReadBoolean(),
            reader.ReadBoolean(),
            reader.ReadBoolean(),
            reader.ReadBoolean(),
            reader.ReadBoolean()
        );
        var camera = (CameraMode)reader.ReadByte();
        var (speed, zoomSpeed, version) = (reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt32());

        (PauseProfile, DisableQuests, CollapseWalls, RadialMenuTab, UICursor) = (pause, quests, walls, radial, cursor);
        (CameraMode, CameraSpeed, CameraZoomSpeed, SettingsVersion) = (camera, speed, zoomSpeed, version);
    }

    /// <summary>
    /// Repeats the property initialisers, so change both together.
    /// </summary>
    private static void ResetToStart()
    {
        PauseProfile = DisableQuests = CollapseWalls = RadialMenuTab = Tooltips = false;
        UICursor = true;
        CameraMode = CameraMode.Free;
        CameraSpeed = CameraZoomSpeed = 1;
        SettingsVersion = 1;
    }
}
