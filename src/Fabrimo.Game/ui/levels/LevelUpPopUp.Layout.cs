using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using static Fabrimo.Game.UI.StyledParts;

namespace Fabrimo.Game.UI;

public sealed partial class LevelUpPopUp
{
    public const string TemplateName = "LevelUpPopUp";

    // Under the top bar, clear of the windows' heads.
    private const float TopGap = 120;

    // A reward's name wraps between its words, never inside one: "Metalworking" must fit a line.
    private const float RewardWidth = 120;

    // Room for the most rewards shown side by side, and still clear of the notices down the left.
    private const float CardWidth = 808;

    /// <summary>
    /// A card at the top of the screen: the level, a row of what it opened with each one's name, the points, and the
    /// button that closes it. Only the button takes the pointer, so the card never stands in the way of the floor.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(LevelUpPopUp popUp)
    {
        var rewards = Kit.Row();
        rewards.GetComponent<RowLayout>()!.Across = Align.Start;
        popUp.rewardHolder = rewards.Transform;
        popUp.rewardsRow = Kit.Column(Kit.Label("S_LEVELUP_OPENED", "note"), rewards);
        var card = Kit.Card(
            Kit.Row(
                Kit.Icon("rising", "iconTeal", 32),
                Kit.Label("", "title", out popUp.headText).Wide(),
                Kit.Button("S_LEVELUP_CLOSE", out popUp.closeButton)
            ),
            popUp.rewardsRow,
            Kit.Row(
                Kit.Icon("tech_point", "iconTeal", 24),
                Kit.Label("S_LEVELUP_POINTS", "note"),
                Kit.Text(out popUp.pointsText, "heading")
            )
        );
        var size = card.RequireComponent<LayoutElement>();
        (size.MinWidth, size.PreferredWidth) = (CardWidth, CardWidth);
        // A press anywhere on the card but its button reaches the floor or whatever lies under it.
        var button = popUp.closeButton!.SceneObject;
        foreach (var graphic in card.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (!graphic.SceneObject.Transform.IsWithin(button.Transform))
                graphic.CatchesPointer = false;
        }
        return Box(
                "Level up",
                new ScreenCanvas { SortingOrder = 15 },
                new CanvasScaler(),
                new ColumnLayout
                {
                    Along = Align.Start,
                    Across = Align.Center,
                    Padding = new Insets(0, TopGap, 0, 0),
                }
            )
            .With(popUp)
            .WithChildren(popUp.card = card);
    }

    /// <summary>One thing the level opened: its picture over its name.</summary>
    private static SceneObject Reward(ILockable reward)
    {
        var picture = new Image
        {
            Sprite = reward.Icon,
            PreserveAspect = true,
            CatchesPointer = false,
        };
        var name = Kit.Label(NameOf(reward)?.Internal ?? "", "note", out var text)
            .With(new LayoutElement { PreferredWidth = RewardWidth });
        text.HorizontalAlign = Align.Center;
        var box = Box("Reward", new ColumnLayout { Across = Align.Center, Spacing = 4 })
            .WithChildren(Box("Picture", picture).Sized(56, 56), name);
        // Rewards come after the card was built, so they are told here that a press passes through them.
        foreach (var graphic in box.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.CatchesPointer = false;
        return box;
    }
}
