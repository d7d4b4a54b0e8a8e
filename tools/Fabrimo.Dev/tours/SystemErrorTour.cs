using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>The save system refuses twice, and the player closes its windows one after the other.</summary>
public sealed class SystemErrorTour : Tour
{
    private const string First = "Not authorized to start the scene Quarry";
    private const string Second =
        "Not authorized to start the scene Harbour, whose name is too long for one line of this window";

    public override string Name => "system-error";

    public override void Play(Stage stage)
    {
        UiRig.Start();
        // The rig has no boot, which shows the save system's refusals in this window.
        SaveSystem.Refused += SystemErrorMessage.Show;
        SaveSystem.ShowError(First);
        stage.Player.See(First).Picture("short");

        SaveSystem.ShowError(Second);
        stage.Player.See(Second).Picture("long");
        stage.Player.Click("OK").SeeNo(Second).See(First).Click("OK").SeeNo(First);
    }
}
