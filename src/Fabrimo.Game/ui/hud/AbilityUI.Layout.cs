using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class AbilityUI
{
    public const string TemplateName = "AbilityBar";

    private const float ButtonSize = 56;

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

    private static SceneObject Button(string name, string icon, out AbilityButton? made)
    {
        var face = new Panel();
        var button = new Button { TargetGraphic = face };
        Panel Mask(string colour) =>
            new()
            {
                Color = Palette.Get(colour),
                FillDirection = FillDirection.Clockwise,
                CatchesPointer = false,
                CornerRadius = 10,
            };
        var cost = new GlobalizedText { TextStyle = Assets.Get<TextStyle>("hudNote"), HorizontalAlign = Align.Center };
        var ability = new AbilityButton
        {
            button = button,
            cooldownFillMask = Mask("black 55%"),
            activeFillMask = Mask("teal 60%"),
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
        };
        made = ability;
        var selection = Stretched("Selection", ability.imageSelection);
        selection.SetActive(false);
        var cooldown = Stretched("Cooldown", ability.cooldownFillMask);
        cooldown.SetActive(false);
        var active = Stretched("Active", ability.activeFillMask);
        active.SetActive(false);
        var symbol = StyledParts.Icon("Icon", icon, "iconLight", 28);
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
            .WithChildren(selection, symbol, cooldown, active);
        return StyledParts
            .Box(name, ability, new ColumnLayout { Across = Align.Center, Spacing = 2 })
            .WithChildren(square, StyledParts.Box("Cost", cost));
    }

    private static SceneObject Stretched(string name, Component graphic)
    {
        var box = StyledParts.Box(name, graphic);
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
