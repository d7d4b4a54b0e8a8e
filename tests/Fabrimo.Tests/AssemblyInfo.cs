using System.Runtime.CompilerServices;
using Fabrimo.Engine.Canvas;

// The engine and the game keep run-wide state in statics, so tests take turns.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Fabrimo.Tests;

internal static class PointerSearchCheck
{
    // Every test and tour asks the pointer's search to prove that what the canvases remembered is what a walk
    // of them all finds now.
    [ModuleInitializer]
    internal static void CheckEverySearch() => Canvases.CheckHits = true;
}
