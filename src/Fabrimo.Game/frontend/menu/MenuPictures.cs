namespace Fabrimo.Game.Frontend;

/// <summary>
/// Takes the menu's pictures once, on its first frames, and then lets their cameras rest; only the live one, which
/// watches the running machine, goes on drawing.
/// </summary>
public sealed class MenuPictures : Component
{
    private const int FramesToSettle = 2;

    [Authored]
    public List<Camera> stills = [];

    /// <summary>Whether the pictures go with this object, or stay for someone who outlives it.</summary>
    [Authored]
    public bool releaseWhenDestroyed = true;

    private int frames;

    protected override void OnFrame()
    {
        if (++frames <= FramesToSettle)
            return;
        foreach (var camera in stills)
            camera.Enabled = false;
        Enabled = false;
    }

    protected override void OnDestroying()
    {
        if (!releaseWhenDestroyed)
            return;
        foreach (var camera in stills)
            camera.Target?.Release();
    }
}
