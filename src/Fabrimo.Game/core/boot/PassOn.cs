namespace Fabrimo.Game.Core;

/// <summary>Goes on at the scene's first frame, for a scene whose screen is still to be built.</summary>
public sealed class PassOn : Component
{
    [Authored]
    public Callback next = new();

    protected override void OnFirstFrame() => next.Invoke();
}
