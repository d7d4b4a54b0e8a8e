using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.Core;

public sealed partial class QVGame
{
    // TODO(core): loaded at boot, after the language manager is set up
    public static QVGameSettings Settings { get; set; } = new();
}
