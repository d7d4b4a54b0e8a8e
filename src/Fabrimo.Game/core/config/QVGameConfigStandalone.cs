/*
 * Holds two authored settings without logic; the threading switch starts off.
 */
namespace Fabrimo.Game.Core;

public sealed class QVGameConfigStandalone
{
    [Authored]
    public string persistentDataPathRootDirectoryName = "My Games";

    [Authored]
    public bool saveAndLoadDataInThread;
}
