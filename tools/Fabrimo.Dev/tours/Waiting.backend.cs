namespace Fabrimo.Dev;

// Stand-in for the backend's steps of the online tour, until they are written.
public sealed partial class OnlineTour
{
    public static void PlayBackend(Stage stage, string dir) { }
}
