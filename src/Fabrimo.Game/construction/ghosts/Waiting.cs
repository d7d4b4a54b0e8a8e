using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

// The least that the placement ghosts need from neighbours that are still being written. Each block names the folder
// that will fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.UI
{
    // TODO(ui): the labels that show what an object adds to its room's comfort and relaxation
    public sealed class ComfortValueContext : VantelBehaviour
    {
        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }
    }

    public sealed class RelaxationValueContext : VantelBehaviour
    {
        public void SetRelaxation(float potential, float regeneration) { }
    }
}
