using System.Runtime;
using Fabrimo.Game;
using Fabrimo.Game.Core;

namespace Fabrimo.Dev;

/// <summary>
/// Plays the menu into a new factory and back, over and over, and measures the heap that stays after a full
/// collection on the menu: what a player who leaves many factories in one evening carries.
/// </summary>
public static class MenuCycles
{
    /// <summary>The heap in megabytes on the menu after each return, the first at index 0.</summary>
    /// <param name="onMenu">Called on the menu after each return's measure, with the cycle's number from 1.</param>
    public static List<double> Play(Stage stage, int cycles, Action<int>? onMenu = null)
    {
        var heap = new List<double>(cycles);
        GameBoot.Start();
        for (var cycle = 1; cycle <= cycles; cycle++)
        {
            FrontDoor.NewFactoryFromMenu(stage);
            stage.Run(1);
            RunWide.ReturnToMainMenu(force: false);
            FrontDoor.PastTheTitle(stage);
            heap.Add(HeapAfterFullCollection());
            onMenu?.Invoke(cycle);
        }
        return heap;
    }

    public static double HeapAfterFullCollection()
    {
        for (var i = 0; i < 3; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
