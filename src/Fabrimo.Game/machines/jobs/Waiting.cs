using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

// The least of the machine that jobs, machine kinds, billboards and the machine registry need, until the machine
// itself lands. Each block names who fills it; the real members take over by their own names.

namespace Fabrimo.Game.Machines
{
    // TODO(ui): the outline colours of machines in the template library's configuration
    public static class MachineOutlineColoursWaiting
    {
        extension(Platform.QVPrefabLibraryConfig config)
        {
            public Color TrackedMachineColor => Color.Parse("#F2A531");
            public Color MachineOutlineColor => Color.White;

            // A tracked machine that a billboard feeds is marked more faintly: the billboard takes the part's work.
            public Color TrackedMachineColorWeak => Color.Parse("#F2A531") with { A = 0.5f };
        }
    }
}
