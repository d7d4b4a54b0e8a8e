namespace Fabrimo.Game.UI;

// TODO(ui): the on-screen pointer of controller play and its looks per mode.
public static class QVScreenCursor
{
    public enum Mode
    {
        None = 0,
        Default = 1,
        Hovered = 2,
    }

    public static bool Enabled { get; private set; }

    public static void Enable(bool on) => Enabled = on;

    public static void Set(Mode mode) { }
}
