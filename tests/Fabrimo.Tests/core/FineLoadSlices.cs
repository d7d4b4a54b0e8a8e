using Fabrimo.Game.Save;

namespace Fabrimo.Tests.Core;

/// <summary>
/// A load that reads its clock after every object, until disposed: on a small level the slices then end after a few
/// hundred objects, as a large level's do.
/// </summary>
internal sealed class FineLoadSlices : IDisposable
{
    public FineLoadSlices() => SaveSystem.ObjectsPerClockReading = 1;

    public void Dispose() => SaveSystem.ObjectsPerClockReading = SaveSystem.DefaultObjectsPerClockReading;
}
