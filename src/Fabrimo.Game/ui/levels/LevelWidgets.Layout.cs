using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The level bar of the HUD, on a dark bar: the level number in a badge, the level's title over a live bar with its
/// figures, and below it the bar that replays each gain; and the gain panel with the factory's and a customer's bar.
/// </summary>
public static class LevelWidgets
{
    public const string LevelBarTemplate = "LevelBar";
    public const string GainPanelTemplate = "ExperienceGainPanel";

    private const float BarWidth = 260;
    private const float BarHeight = 12;

    /// <summary>The HUD's level bar, under the given parent.</summary>
    public static SceneObject CreateLevelBar(Transform parent) =>
        Templates.Get<SceneObject>(LevelBarTemplate).Instantiate(parent);

    public static ExperienceGainWidget CreateGainPanel(Transform parent) =>
        Templates.Get<ExperienceGainWidget>(GainPanelTemplate).Instantiate(parent);

    [Template(LevelBarTemplate)]
    private static SceneObject BuildLevelBar()
    {
        var number = new TextLabel { HorizontalAlign = Align.Center, Wrap = false };
        var badge = Styled("Level", new Panel(), "levelBadge")
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 })
            .WithChildren(Text("Number", number, "levelNumber").With(new LevelCounter()));

        var title = new GlobalizedText { TextStyle = Assets.Get<TextStyle>("barLabel"), Wrap = false };
        var live = new ExperienceBar { barType = ExperienceBar.BarType.factory };
        var figures = new TextLabel { Wrap = false };
        live.numberText = figures;
        var liveBar = Fills(out live.targetImage, out live.catchupImage).With(live);
        live.catchupImageFiller = live.catchupImage;

        var gainBar = ReplayBar(out var gain);
        var replay = new QVFactoryExperience { factoryBar = gain };

        return HudBars
            .Padded(
                Kit.Bar(
                    badge,
                    Kit.Column(
                        Box("Title", title, new LevelTitle { text = title }),
                        liveBar,
                        Text("Figures", figures, "levelProgress"),
                        gainBar
                    )
                )
            )
            .With(replay);
    }

    /// <summary>
    /// The factory's bar for a place of its own, such as the HUD's level card: it shows the progress to the next level
    /// and, after an award, replays the gain over itself, so that the card keeps its size and never reaches into what
    /// stands under it.
    /// </summary>
    public static SceneObject CreateFactoryBar(out ExperienceGainBar gain)
    {
        var live = new ExperienceBar { barType = ExperienceBar.BarType.factory };
        var liveBar = Fills(out live.targetImage, out live.catchupImage).With(live);
        live.catchupImageFiller = live.catchupImage;
        var gainBar = Stretched(ReplayBar(out gain));
        gainBar.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        return liveBar.WithChildren(gainBar).With(new QVFactoryExperience { factoryBar = gain });
    }

    private static SceneObject ReplayBar(out ExperienceGainBar gain)
    {
        gain = new ExperienceGainBar();
        var bar = Fills(out gain.targetImage, out gain.catchupImage).With(gain);
        bar.SetActive(false);
        return bar;
    }

    [Template(GainPanelTemplate)]
    private static SceneObject BuildGainPanel()
    {
        var panel = new ExperienceGainWidget();
        var factory = new ExperienceGainBar();
        var customer = new ExperienceGainBar();
        var factoryNumbers = new TextLabel { Wrap = false };
        var customerNumbers = new TextLabel { Wrap = false };
        (factory.numberText, customer.numberText) = (factoryNumbers, customerNumbers);
        var name = new GlobalizedText { TextStyle = Assets.Get<TextStyle>("barLabel"), Wrap = false };
        var icon = new Image();
        (panel.factoryBar, panel.customerBar, panel.customerNameText, panel.customerIcon) = (
            factory,
            customer,
            name,
            icon
        );

        panel.factoryBarContainer = Kit.Column(
            Fills(out factory.targetImage, out factory.catchupImage).With(factory),
            Text("Numbers", factoryNumbers, "levelProgress")
        );
        panel.customerBarContainer = Kit.Column(
            Kit.Row(
                Box("Icon", icon, new LayoutElement { PreferredWidth = 24, PreferredHeight = 24 }),
                Box("Name", name)
            ),
            Fills(out customer.targetImage, out customer.catchupImage).With(customer),
            Text("Numbers", customerNumbers, "levelProgress")
        );
        return HudBars.Padded(Kit.Bar(Kit.Column(panel.factoryBarContainer, panel.customerBarContainer))).With(panel);
    }

    // A track with two fills over it: the one behind and the one in front.
    private static SceneObject Fills(out Image behind, out Image front)
    {
        var back = new Panel { FillDirection = ImageFillDirection.Right };
        var top = new Panel { FillDirection = ImageFillDirection.Right };
        (behind, front) = (back, top);
        return Styled("Track", new Panel(), "levelTrack")
            .With(new LayoutElement { PreferredWidth = BarWidth, PreferredHeight = BarHeight })
            .WithChildren(
                Stretched(Styled("Behind", back, "levelCatchup")),
                Stretched(Styled("Front", top, "levelFill"))
            );
    }

    private static SceneObject Text(string name, TextLabel label, string style) =>
        Box(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    private static SceneObject Styled(string name, Panel panel, string style) =>
        Box(name, panel, new ImageStyleComponent(Assets.Get<ImageStyle>(style)));

    private static SceneObject Stretched(SceneObject box)
    {
        ((RectTransform)box.Transform).Stretch();
        return box;
    }

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
