using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Dev;

/// <summary>The evil mode, played by clicks and keys from the main menu's New Game.</summary>
public sealed partial class EvilTour : Tour
{
    public override string Name => "evil";

    public override void Play(Stage stage)
    {
        IntoNewEvilFactory(stage);
        Expect(Level.GameMode == GameMode.Evil, "the evil factory plays in the evil mode");
        Console.WriteLine(
            $"evil_start_company_value {EvilModeManager.Instance.OpponentManager.CalculatePlayerCompanyValue()}"
        );
    }
}
