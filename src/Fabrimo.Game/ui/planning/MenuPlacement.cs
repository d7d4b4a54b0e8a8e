using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Keeps a pick menu's card beside the node card that opened it: to its right where there is room, else to its left,
/// else on the side with more room, and always inside the screen and clear of the board's figures, so the menu never
/// hides what it was opened for nor what a choice in it changes.
/// </summary>
public sealed class MenuPlacement : VantelBehaviour
{
    /// <summary>Pixels between the node's card and the menu at the layout's size.</summary>
    public const float Gap = 16;

    [Authored]
    public RectTransform? card;

    /// <summary>The node card the menu belongs to; without it the menu stays in the middle of the screen.</summary>
    public RectTransform? Anchor { get; set; }

    /// <summary>Where a menu of a size goes beside a card, all on the screen, in pixels.</summary>
    public static Rect Beside(Rect anchor, Vector2 size, Rect screen, float gap)
    {
        var roomRight = screen.XMax - anchor.XMax - gap;
        var roomLeft = anchor.X - screen.X - gap;
        var x =
            roomRight >= size.X ? anchor.XMax + gap
            : roomLeft >= size.X ? anchor.X - gap - size.X
            : roomRight >= roomLeft ? screen.XMax - size.X
            : screen.X;
        // The tops line up, as far as the screen lets them.
        var y = anchor.YMax - size.Y;
        x = Math.Clamp(x, screen.X, MathF.Max(screen.X, screen.XMax - size.X));
        y = Math.Clamp(y, screen.Y, MathF.Max(screen.Y, screen.YMax - size.Y));
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>Moves the card beside its anchor at once.</summary>
    public void Place()
    {
        if (!card.IsAlive() || !Anchor.IsAlive() || card!.ParentRect is not { } holder)
            return;
        if (card.Rect.Width <= 0 || card.LocalScale.X <= 0 || holder.Rect.Width <= 0)
            return;
        // The node's widget grows and shrinks with the board's zoom; its menu keeps the size of the rest of the screen.
        var screenScale = ScreenCanvas.Above(card)?.ScaleFactor ?? 1;
        var holderScale = holder.ScreenRect.Width / holder.Rect.Width;
        if (holderScale <= 0)
            return;
        var own = screenScale / holderScale;
        card.LocalScale = new Vector3(own, own, 1);
        var screen = QVMainGameUI.Instance.IfAlive()?.planningModeUI is { IsVisible: true } board
            ? board.MenuScreenArea()
            : new Rect(0, 0, Screen.Width, Screen.Height);
        var target = Beside(Anchor!.ScreenRect, card.Rect.Size * screenScale, screen, Gap * screenScale);
        card.AnchorMin = card.AnchorMax = card.Pivot = Vector2.Zero;
        card.AnchoredPosition = (target.Min - holder.ScreenRect.Min) / holderScale;
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate() => Place();
}
