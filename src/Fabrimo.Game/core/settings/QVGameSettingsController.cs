/*
 * Keeps the chosen button layout in a static property and carries it to and from the settings file
 * as one integer.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>Which controller's buttons the prompts show. The framework's own record; this game does not register it.</summary>
public sealed class QVGameSettingsController : QVGameSettingsItemBase
{
    public const QVInputControllerButtonLayout DefaultControllerButtonLayout = QVInputControllerButtonLayout.Unknown;

    static QVGameSettingsController() => EngineLoop.Stopped += () => ControllerButtonLayout = default;

    public static QVInputControllerButtonLayout ControllerButtonLayout { get; set; }

    public override void SetDefault() => ControllerButtonLayout = DefaultControllerButtonLayout;

    public override void Apply() { }

    /// <summary>
    /// Records lie back to back without lengths, so this must write exactly what ReadInt32 takes
    /// back, or the records after it would shift.
    /// </summary>
    public override void Serialize(QVByteBufferWriter writer) => writer.Write((int)ControllerButtonLayout);

    public override void Deserialize(QVByteBufferReader reader) =>
        ControllerButtonLayout = (QVInputControllerButtonLayout)reader.ReadInt32();
}
