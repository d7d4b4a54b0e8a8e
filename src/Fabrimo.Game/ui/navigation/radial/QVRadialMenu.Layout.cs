/*
 * Builds the scene objects of the ring menu and hands the menu the parts it drives later: the
 * canvas controller, the text of the pick, the disc, the options and the HUD button. Create
 * instantiates the template that Build registers; Build makes one card per entry of Tools through
 * Option and adds the HUD button beside the ring's layer. The order in which the options are added
 * is their index, which both the placing and the picking by angle rely on. The cards get no
 * position here: Open calls PositionOptions, which reads the sizes set here.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class QVRadialMenu
{
    public const string TemplateName = "RadialMenu";

    // The ring's disc, whose width sets how far out the options stand, and each option's card.
    private const float RingSize = 264;
    /// <summary>
    /// Also a distance: PositionOptions puts a card's centre at half the disc's width plus the
    /// card's width, 264 / 2 + 128 = 260, which lies between the pointer's pick radii of 170 and
    /// 450.
    /// </summary>
    private const float OptionWidth = 128;
    private const float OptionHeight = 104;

    /// <summary>The play screen's ring, made once beside the play screen; hidden until it is opened.</summary>
    public static QVRadialMenu Create() => Templates.Get<QVRadialMenu>(TemplateName).Instantiate();

    /// <summary>
    /// A disc in the middle of the screen that names the pick, the tools around it, a shade over the world behind them,
    /// and apart from them the HUD's round button that opens the ring by touch.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(QVRadialMenu menu)
    {
        // Sits on the layer and not on the root, so that Open and Close show and hide the disc,
        // cards and shade while the HUD button keeps its own visibility.
        var shown = new CanvasGroupController { StartActive = false };
        menu.canvasController = shown;
        var layer = Box("Ring layer", new CanvasGroup(), shown);
        ((RectTransform)layer.Transform).Stretch();

        var title = Kit.Label("S_RADIALMENU_PRODUCTION_TITLE", "radialTitle", out var titleText);
        titleText.HorizontalAlign = Align.Center;
        var pick = Kit.Label("S_RADIALMENU_DEFAULT", "radialText", out var pickText);
        pickText.HorizontalAlign = Align.Center;
        menu.optionText = pickText;
        // The same key as the label starts with; ClearSelection puts it back whenever nothing is
        // picked.
        menu.defaultText = new StringId("S_RADIALMENU_DEFAULT");
        // The words get 264 - 48 = 216 of the disc's width, which leaves 24 free on either side.
        var words = Box(
                "Words",
                new ColumnLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Spacing = 8,
                },
                new LayoutElement { PreferredWidth = RingSize - 48 }
            )
            .WithChildren(title, pick);
        var disc = Box(
                "Ring",
                new Panel(),
                new ImageStyleComponent(Assets.Get<ImageStyle>("radialDisc")),
                new RowLayout { Along = Align.Center, Across = Align.Center }
            )
            .WithChildren(words);
        var ring = (RectTransform)disc.Transform;
        // The disc must stay at the screen's centre, because the pointer's direction is measured
        // from there.
        ring.AnchorMin = ring.AnchorMax = ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.Size = new Vector2(RingSize, RingSize);
        menu.optionParent = ring;

        // With eight tools each sector is 45 degrees wide. At a start angle of 0, entry 0 stands
        // straight up and entry 2 at 90 degrees, which is to the left.
        foreach (var (tool, icon, text) in Tools)
        {
            var option = Option(tool, icon, text);
            menu.options.Add(option.RequireComponent<QVRadialMenuOption>());
            // A child of the disc, so that its anchored position counts from the disc's centre.
            disc.WithChildren(option);
        }
        // The world dims behind the ring so that the tools stand out on any ground; the pointer passes through it.
        var shade = Box(
            "Shade",
            new Panel { CatchesPointer = false },
            new ImageStyleComponent(Assets.Get<ImageStyle>("radialShade"))
        );
        ((RectTransform)shade.Transform).Stretch();
        layer.WithChildren(shade, disc);

        // The menu sits on the root, above both the button and the layer, so switching the
        // button's object off leaves the menu's own update running to switch it on again.
        var root = Box("Radial menu", new ScreenCanvas { SortingOrder = 13 }, new CanvasScaler(), menu)
            .WithChildren(HudButton(menu), layer);
        ((RectTransform)root.Transform).Stretch();
        return root;
    }

    /// <summary>
    /// Makes one card. The option and its action must share the card's object, since RefreshLocks
    /// looks for the action on the option itself; the card and its glow ignore layout, or the
    /// disc's row and the card's column would place them.
    /// </summary>
    private static SceneObject Option(HUDTool tool, string icon, string text)
    {
        var option = new QVRadialMenuOption { description = new StringId(text) };
        var action = new RadialToolAction { tool = tool };
        // The action is passed in as the argument, so the static lambda captures nothing.
        option.action.Wire(action, static run => run.Run());

        // Transparent until the option is picked.
        var picked = new CanvasGroup { Alpha = 0 };
        option.activeGroup = picked;
        var glow = Box(
            "Picked",
            new Panel { CatchesPointer = false },
            new ImageStyleComponent(Assets.Get<ImageStyle>("radialOptionPicked")),
            new LayoutElement { IgnoreLayout = true },
            picked
        );
        ((RectTransform)glow.Transform).Stretch();

        var toolIcon = Kit.Icon(icon, "iconInk", 36);
        var lockIcon = Kit.Icon("lock", "radialLock", 36);
        option.unlockTransforms.Add(toolIcon);
        option.lockTransforms.Add(lockIcon);
        // The card bears the tool's short name; the longer description appears in the disc when
        // ChangeSelection picks the option.
        var label = Kit.Label(HudText(tool), "radialLabel", out var labelText);
        labelText.HorizontalAlign = Align.Center;

        var card = Box(
                tool.ToString(),
                new Panel(),
                new ImageStyleComponent(Assets.Get<ImageStyle>("radialOption")),
                new ColumnLayout
                {
                    Along = Align.Center,
                    Across = Align.Center,
                    Spacing = 4,
                },
                new LayoutElement { IgnoreLayout = true },
                option,
                action
            )
            .WithChildren(glow, toolIcon, lockIcon, label);
        ((RectTransform)card.Transform).Size = new Vector2(OptionWidth, OptionHeight);
        // Both icons stand in the same column, so only one may show. The card starts unlocked, and
        // OpenFromButton and ToggleFromHud refresh the locks before they open the ring.
        lockIcon.SetActive(false);
        return card;
    }

    // The bottom bar's own name of the tool, so that the ring and the bar say the same.
    private static string HudText(HUDTool tool) =>
        tool switch
        {
            HUDTool.Planning => "S_HUD_PLAN",
            HUDTool.Building => "S_HUD_BUILD",
            HUDTool.Zones => "S_HUD_ZONES",
            HUDTool.Shop => "S_HUD_SHOP",
            HUDTool.Market => "S_HUD_MARKET",
            HUDTool.Workers => "S_HUD_WORKERS",
            HUDTool.Tech => "S_HUD_RESEARCH",
            _ => "S_HUD_BOOKS",
        };

    /// <summary>How far in from the screen's right edge the ring's button in the bottom right corner reaches.</summary>
    public const float HudButtonReach = HudButtonMargin + HudButtonSize;

    /// <summary>
    /// Margin and size add up to HudButtonReach, 24 + 64 = 88; changing either moves that public
    /// value too.
    /// </summary>
    private const float HudButtonMargin = 24;
    private const float HudButtonSize = 64;

    private static SceneObject HudButton(QVRadialMenu menu)
    {
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        button.OnClick.Wire(menu, static ring => ring.ToggleFromHud());
        // VantelUpdate shows and hides the button through this field and does nothing without it.
        menu.hudButton = button;
        var piece = Box(
                "Ring button",
                fill,
                new ImageStyleComponent(Assets.Get<ImageStyle>("hudCard")),
                new RowLayout { Along = Align.Center, Across = Align.Center },
                new LayoutElement { PreferredWidth = HudButtonSize, PreferredHeight = HudButtonSize },
                button,
                new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")),
                KitSound.On(button)
            )
            .WithTooltip("S_RADIALMENU_BUTTON_TOOLTIP")
            .WithChildren(Kit.Icon("radial", "iconLight", 28));
        var rect = (RectTransform)piece.Transform;
        // Anchored to the bottom right corner, so the offset runs left and up, 24 each way.
        rect.Pin(new Vector2(1, 0), new Vector2(-HudButtonMargin, HudButtonMargin));
        // Set outright because the root has no layout group to apply the preferred size above.
        rect.Size = new Vector2(HudButtonSize, HudButtonSize);
        return piece;
    }

    /// <summary>
    /// Makes a named object with a RectTransform and adds the components in the order given. The
    /// instances passed in are the ones attached, so callers can keep references to them.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}
