using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Frontend;

/// <summary>Why a save did not reach the disk, in the player's words.</summary>
public static class SaveFailure
{
    public static string Reason(QVSaveDataResult result) =>
        new StringId(
            result switch
            {
                QVSaveDataResult.NoSpace => "S_SAVEBROWSER_REASON_NO_SPACE",
                QVSaveDataResult.UserNotSignedIn => "S_SAVEBROWSER_REASON_SIGNED_OUT",
                _ => "S_SAVEBROWSER_REASON_WRITE",
            }
        ).Lookup();
}
