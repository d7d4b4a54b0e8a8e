// The least the details panel asks of an owned company and of an opportunity, until buying rivals lands.

namespace Fabrimo.Game.Opponents;

public sealed partial class OpponentRuntime
{
    // TODO(opponents): an opportunity's reveal mission may start only when none runs and none has succeeded
    public bool CanRevealMission => false;

    // TODO(opponents): buying the company for its value
    public void PlayerPurchase() { }

    // TODO(opponents): what an owned company works for
    public void SetOwnedFocus(FocusSetting focus) { }

    // TODO(opponents): an owned company's growth per day against its value
    public float GetRelativeGrowthPerDay() => 0;
}
