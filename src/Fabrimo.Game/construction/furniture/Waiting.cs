using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI
{
    // TODO(ui): the floating comfort label over a decoration while its room is inspected; none until then
    public sealed class ComfortValueContext : VantelBehaviour
    {
        public static ComfortValueContext? Create(DecorationItem owner, Vector3 offset) => null;

        public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

        public void Show() { }

        public void Hide() { }
    }

    // TODO(ui): the floating relaxation panel over a break-room item while its room is inspected; none until then
    public sealed class RelaxationValueContext : VantelBehaviour
    {
        public static RelaxationValueContext? Create(RelaxationItem owner) => null;

        public void SetWorldRelaxation(int potential, float regeneration) { }

        public void Show() { }

        public void Hide() { }
    }

    // TODO(ui): the shop's rows of a decoration's comfort and multiplier
    public sealed class DecorationShopStats : VantelBehaviour
    {
        public void SetDecorationData(DecorationItem item) { }
    }

    // TODO(ui): the shop's rows of a break-room item's points and generation
    public sealed class RelaxationShopStats : VantelBehaviour
    {
        public void SetRelaxationItem(RelaxationItem item) { }
    }
}

namespace Fabrimo.Game.Economy
{
    // TODO(economy): the shop's bill, which the deliveries bring
    public sealed class Receipt;
}
