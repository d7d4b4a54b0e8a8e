namespace Fabrimo.Game.UI;

public sealed partial class AbilityUI
{
    public const string TemplateName = "AbilityBar";

    private const float ButtonSize = 56;

    /// <summary>A dark card of the notification column with the five ability buttons side by side.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(AbilityUI bar)
    {
        var row = StyledParts
            .Card("Ability bar", "hudCard", new RowLayout { Across = Align.Center, Spacing = 8 })
            .With(new SpacingStyleComponent(Assets.Get<SpacingStyle>("hudBarSpacing")))
            .WithChildren(
                Button("Market manipulation", "market", out bar.marketManipulation),
                Button("Volunteers", "workers", out bar.volunteers),
                Button("Delay transport", "clock", out bar.delayTransport),
                Button("Worker overdrive", "fast", out bar.workerOverdrive),
                Button("Machine overdrive", "fastest", out bar.machineOverdrive)
            );
        return row;
    }

    private static SceneObject Button(string name, string icon, out AbilityButton? made)
    {
        var face = new Panel();
        var button = new Button { TargetGraphic = face };
        Panel Mask(string colour, FillDirection direction) =>
            new()
            {
                Color = Palette.Get(colour),
                FillDirection = direction,
                CatchesPointer = false,
                CornerRadius = 10,
            };
        var ability = new AbilityButton
        {
            button = button,
            cooldownFillMask = Mask("ink 60%", FillDirection.Up),
            activeFillMask = Mask("teal 60%", FillDirection.Up),
            imageSelection = new Panel
            {
                Color = Palette.Get("amber 50%"),
                CornerRadius = 12,
                CatchesPointer = false,
            },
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
        return StyledParts
            .Box(name, face, button, ability, new ImageStyleComponent(Assets.Get<ImageStyle>("hudButtonFill")))
            .With(new LayoutElement { PreferredWidth = ButtonSize, PreferredHeight = ButtonSize })
            .WithChildren(selection, symbol, cooldown, active);
    }

    private static SceneObject Stretched(string name, Component graphic)
    {
        var box = StyledParts.Box(name, graphic);
        ((RectTransform)box.Transform).Stretch();
        return box;
    }
}
