namespace Fabrimo.Game.Core;

/// <summary>
/// One thing that the game's lower folders ask of code above them that is no component but a static manager (the
/// language tables, the content bundles). That code serves it as the game's code loads, so that it is there for the
/// whole process, in the tests and the tools as in the game.
/// </summary>
public static class ServedByCode<TDoor>
    where TDoor : class
{
    private static TDoor? server;

    public static void Serve(TDoor by) => server = by;

    public static TDoor Required =>
        server ?? throw new InvalidOperationException($"Nothing serves {typeof(TDoor).Name}.");
}
