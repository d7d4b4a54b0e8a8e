using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the play screen's bars, which this hides and shows; until they exist it only keeps the request
/// <summary>The play screen's HUD, which windows hide while they are open.</summary>
public sealed class QVInGameView : VantelBehaviour
{
    private static QVInGameView? instance;

    public static QVInGameView? Instance => instance.IsAlive() ? instance : null;

    public bool IsHUDShown { get; private set; } = true;

    public void HideHUD() => IsHUDShown = false;

    public void ShowHUD() => IsHUDShown = true;

    protected override void Initialize() => instance = this;
}
