using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class AbilityUI
{
    public const string TemplateName = "AbilityBar";

    private const float ButtonSize = 56;

    // Wide enough for a price with its mark, so that the prices of neighbours stand apart.
    private const float ColumnWidth = 84;

    /// <summary>A dark card of the notification column with the five ability buttons side by side, each over its price.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(AbilityUI bar)
    {
        var row = StyledParts
            .Card("Ability bar", "hudCard", new RowLayout { Across = Align.Start, Spacing = 8 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("hudBarSpacing")))
            .WithChildren(
                Button("Market manipulation", "market", out bar.marketManipulation),
                Button("Volunteers", "abilityHeart", out bar.volunteers),
                Button("Delay transport", "clock", out bar.delayTransport),
                Button("Worker overdrive", "abilitySiren", out bar.workerOverdrive),
                Button("Machine overdrive", "abilityBolt", out bar.machineOverdrive)
            );
        // Pinned to the column's left edge in its row, as wide as its buttons.
        var rect = (RectTransform)row.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        row.With(new ContentFitter { Horizontal = true, Vertical = true });
        row.With(new UINavElementNotificationAbilityButton { abilityUI = bar });
        // A tool of the player's, not a notice: it stays at the column's top, where a full column never hides it.
        bar.keepOnTop = true;
        return row;
    }

    /// <summary>
    /// A square with the ability's icon over a line below it: the price with the money mark while it can be used, the
    /// time left while it runs or cools down. A bar along the square's foot shows the same time at a glance: teal
    /// draining while the effect lasts, light filling up until the ability is ready again.
    /// </summary>
    private static SceneObject Button(string name, string icon, out AbilityButton? made)
    {
        var face = new Panel();
        var button = new Button { TargetGraphic = face };
        Panel Fill(string colour) =>
            new()
            {
                Color = Palette.Get(colour),
                FillDirection = ImageFillDirection.Right,
                CatchesPointer = false,
                CornerRadius = 3,
            };
        var cost = new GlobalizedText
        {
            TextStyle = Assets.Get<TextStyle>("hudNote"),
            HorizontalAlign = Align.Center,
            Wrap = false,
        };
        var timeLeft = new GlobalizedText
        {
            TextStyle = Assets.Get<TextStyle>("hudNote"),
            HorizontalAlign = Align.Center,
            Wrap = false,
        };
        var ability = new AbilityButton
        {
            button = button,
            cooldownFillMask = Fill("card 80%"),
            activeFillMask = Fill("teal"),
            imageSelection = new Panel
            {
                Color = Palette.Get("amber 50%"),
                CornerRadius = 12,
                CatchesPointer = false,
            },
            tooltip = new TooltipController(),
            activateSound = Assets.Get<VantelAudioEvent>("AbilityActivate"),
            cooldownEndSound = Assets.Get<VantelAudioEvent>("AbilityReady"),
            costText = cost,
            timeLeftText = timeLeft,
        };
        made = ability;
        var selection = Stretched("Selection", ability.imageSelection);
        selection.SetActive(false);
        var symbol = StyledParts.Icon("Icon", icon, "iconLight", 28);
        ability.iconImage = symbol.GetComponent<Image>();
        var pinned = (RectTransform)symbol.Transform;
        pinned.AnchorMin = pinned.AnchorMax = pinned.Pivot = new Vector2(0.5f, 0.5f);
        var square = StyledParts
            .Box(
                "Button",
                face,
                button,
                ability.tooltip,
                new ImageStyleComponent(Assets.Get<ImageStyle>("hudButtonFill"))
            )
            .With(new LayoutElement { PreferredWidth = ButtonSize, PreferredHeight = ButtonSize })
            .WithChildren(selection, symbol, ability.timeBar = TimeBar(ability));
        var price = StyledParts
            .Box("Cost", new RowLayout { Across = Align.Center, Spacing = 3 })
            .WithChildren(StyledParts.Icon("Money", "money", "iconLight", 18), StyledParts.Box("Figure", cost));
        ability.costLine = price;
        var time = StyledParts.Box("Time left", timeLeft);
        time.SetActive(false);
        return StyledParts
            .Box(name, ability, new ColumnLayout { Across = Align.Center, Spacing = 4 })
            .With(new LayoutElement { MinWidth = ColumnWidth })
            .WithChildren(square, price, time);
    }

    /// <summary>A thin track along the foot of the square, which holds the fill of the running phase.</summary>
    private static SceneObject TimeBar(AbilityButton ability)
    {
        var cooldown = Stretched("Cooldown", ability.cooldownFillMask!);
        cooldown.SetActive(false);
        var active = Stretched("Active", ability.activeFillMask!);
        active.SetActive(false);
        var track = StyledParts
            .Box(
                "Time bar",
                new Panel
                {
                    Color = Palette.Get("card 15%"),
                    CornerRadius = 3,
                    CatchesPointer = false,
                }
            )
            .WithChildren(cooldown, active);
        var rect = (RectTransform)track.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(8, 6), new Vector2(-8, 12));
        return track;
    }

    private static SceneObject Stretched(string name, Component graphic)
    {
        var box = StyledParts.Box(name, graphic);
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
