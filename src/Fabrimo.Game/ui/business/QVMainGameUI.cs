namespace Fabrimo.Game.UI;

// TODO(ui): the play screen's registry of windows, which raises this when everything must close.
public static class QVMainGameUI
{
    static QVMainGameUI() => EngineLoop.Stopped += () => OnCloseEverything = null;

    public static event Action? OnCloseEverything;

    public static void CloseEverything() => Log.InvokeEach(OnCloseEverything);
}
