using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the bar of activated abilities in the notification column
public sealed class AbilityUI : VantelBehaviour
{
    public void PushInputContext() { }

    public void RemoveFromInputStack() { }
}
