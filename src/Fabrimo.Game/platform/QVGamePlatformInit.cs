/*
 * Registers its initializer as the module loads, with no call from game code; each Setup then
 * returns a new DesktopPlatform, which itself tells Windows, macOS and Linux apart.
 */
using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Platform;

/// <summary>Makes the platform object of the running system.</summary>
public sealed class QVGamePlatformInit : QVGamePlatformInitBase
{
#pragma warning disable CA2255 // Before any code of the game runs, so that the game has a platform before its boot makes one.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Serve() => ServedByCode<QVGamePlatformInitBase>.Serve(new QVGamePlatformInit());

    public override QVGamePlatformPort Setup() => new DesktopPlatform();
}
