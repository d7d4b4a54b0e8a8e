/*
 * Maps a save result to a localised reason, which the autosave panel puts into its failure notice.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>Why a save did not reach the disk, in the player's words.</summary>
public static class SaveFailure
{
    /// <summary>
    /// Callers must check for failure first, since even Success falls through to the general write
    /// reason. The two access cases also name the save folder.
    /// </summary>
    public static string Reason(QVSaveDataResult result) =>
        result switch
        {
            QVSaveDataResult.NoSpace => new StringId("S_SAVEBROWSER_REASON_NO_SPACE").Lookup(),
            QVSaveDataResult.NoAccess => new StringId("S_SAVEBROWSER_REASON_NO_ACCESS").Format(QVGame.SaveDataPath),
            QVSaveDataResult.ReadOnly => new StringId("S_SAVEBROWSER_REASON_READ_ONLY").Format(QVGame.SaveDataPath),
            QVSaveDataResult.UserNotSignedIn => new StringId("S_SAVEBROWSER_REASON_SIGNED_OUT").Lookup(),
            _ => new StringId("S_SAVEBROWSER_REASON_WRITE").Lookup(),
        };
}
