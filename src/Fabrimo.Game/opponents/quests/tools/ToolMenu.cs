using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The play screen's one menu for the lent tools: it hangs at a tool's anchor and shows the buttons of that tool's
/// kind. The screen stands in for it while it stands, so that a tool never learns how its menu looks.
/// </summary>
public interface IToolMenu
{
    bool IsOpen { get; }

    /// <summary>The tool whose buttons it shows, open or not.</summary>
    LentTool? Tool { get; }

    void Open(LentTool tool);

    void Close();
}

/// <summary>The lent tools' menu of the running level, if a screen stands.</summary>
public static class ToolMenu
{
    public static IToolMenu? Current => Served<IToolMenu>.Current;
}
