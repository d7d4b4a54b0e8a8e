namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps a note level with the control it explains, but outside the card that holds the control, so that it covers
/// none of the card's words: the note's right edge stands a gap left of the card.
/// </summary>
public sealed class NoteBesideCard : UIFollower
{
    [Authored]
    public RectTransform? card;

    [Authored]
    public float gap = 24;

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (!card.IsAlive() || !SceneObject.ActiveSelf)
            return;
        var left = card.ScreenRect.X - gap * card.WorldScale.X;
        var position = Transform.Position;
        if (MathF.Abs(position.X - left) > 1e-5f)
            Transform.Position = position with { X = left };
    }
}
