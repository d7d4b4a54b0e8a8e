/*
 * Builds the money counter and picks the style of its balance. Build fills the fields that the
 * counter's updates write to: the balance with two estimates beside it, the pop-up for a change,
 * and the hint for low funds. ApplyBalanceLook is called from every Refresh, so it compares styles
 * first and does work only when the balance crosses zero.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class MoneyUI
{
    public const string TemplateName = "MoneyUI";

    /// <summary>
    /// Kept as a component, not just a style name, so that ApplyBalanceLook can swap the style
    /// while the counter runs.
    /// </summary>
    [Authored]
    private TextStyleComponent balanceStyle = null!;

    /// <summary>
    /// Both looks are fetched on first use and then kept, as ApplyBalanceLook runs on every update.
    /// </summary>
    private TextStyle? balanceLook;
    private TextStyle? debtLook;

    /// <summary>The counter on a dark bar, for the HUD to place.</summary>
    public static MoneyUI Create(Transform parent) => Templates.Get<MoneyUI>(TemplateName).Instantiate(parent);

    [Template(TemplateName)]
    private static SceneObject Build(MoneyUI counter)
    {
        counter.moneyText = new TextLabel { Wrap = false };
        counter.estimateText = new TextLabel { Wrap = false };
        counter.averageEstimateText = new TextLabel { Wrap = false };
        counter.moneyPopAmountText = new TextLabel { Wrap = false };
        // Invisible until OnMoneyChanged sets the alpha to 1, and never in the pointer's way. The
        // group covers icon and amount, so one alpha fades both.
        counter.moneyGainedGroup = new CanvasGroup { Alpha = 0, BlocksPointer = false };
        counter.balanceStyle = new TextStyleComponent(Assets.Get<TextStyle>("moneyBalance"));
        var popIcon = Kit.Icon("money", "iconLight", 20);
        counter.moneyPopAmountIcon = popIcon.GetComponent<Image>();
        var pop = Kit.Bar(popIcon, Text("Pop", counter.moneyPopAmountText, "moneyPop")).With(counter.moneyGainedGroup);
        var help = Kit.Card(Kit.Label("S_MONEY_LOW_FUNDS", "body"))
            .With(new LayoutElement { PreferredWidth = 320 })
            .With(new TutorialHelpBox());
        // Hidden at first; SimpleStart hands it to the hint shelf, and VantelUpdate does not ask
        // for the hint while it is showing.
        help.SetActive(false);
        counter.fundsLowHint = help.GetComponent<TutorialHelpBox>();
        // With this runner set, HidePointTween plays the fade instead of cutting the alpha to 0.
        counter.moneyPopEndEffect = new TweenEffectRunner(FadeOut(counter.moneyGainedGroup));
        // Light enough to read on the dark bar.
        (counter.estimatePositiveColor, counter.estimateNegativeColor) = (Palette.Get("8FD6A4"), Palette.Get("F08A7E"));
        var balance = HudBars.Padded(
            Kit.Bar(
                Kit.Icon("money", "iconLight", 28),
                Text("Balance", counter.moneyText, counter.balanceStyle),
                Kit.Column(
                    Text("Estimate", counter.estimateText, "moneyEstimate").WithTooltip("S_MONEY_ESTIMATE_TOOLTIP"),
                    Text("Average", counter.averageEstimateText, "moneyEstimate")
                        .WithTooltip("S_MONEY_AVERAGE_ESTIMATE_TOOLTIP")
                )
            )
        );
        // Each change pops up beside the balance, in the top bar's free room, and never over the trackers below it.
        var row = RectTransform
            .Create("Balance and change")
            .SceneObject.With(new RowLayout { Across = Align.Center, Spacing = 8 })
            .WithChildren(pop, balance);
        var column = Kit.Column(row, help).With(counter);
        // Each keeps its own width against the right edge, so the wide hint never stretches the bar over the clock.
        column.GetComponent<ColumnLayout>()!.Across = Align.End;
        return column;
    }

    private static SceneObject Text(string name, TextLabel label, string style) =>
        Text(name, label, new TextStyleComponent(Assets.Get<TextStyle>(style)));

    /// <summary>
    /// Takes a ready component, for the balance, whose style must stay within reach; the overload
    /// above makes one from a style name.
    /// </summary>
    private static SceneObject Text(string name, TextLabel label, TextStyleComponent style) =>
        RectTransform.Create(name).SceneObject.With(label).With(style);

    /// <summary>
    /// One event that brings the group's alpha to 0. It is not reset on completion, since that
    /// would undo the fade.
    /// </summary>
    private static TweenEffect FadeOut(CanvasGroup group)
    {
        // The name in current must match the member filled in on the next line.
        var action = new AnyAction { current = "canvasGroupAlpha" };
        (action.canvasGroupAlpha.target, action.canvasGroupAlpha.endValue) = (group, 0);
        return new TweenEffect { events = [new EffectEvent { Action = action }], resetOnComplete = false };
    }

    // A balance below zero is drawn in the colour of trouble.
    private void ApplyBalanceLook()
    {
        balanceLook ??= Assets.Get<TextStyle>("moneyBalance");
        debtLook ??= Assets.Get<TextStyle>("moneyBalanceDebt");
        // Follows the running figure, not the target: on the way from 100 to -50 the look changes
        // only once the counter drops below zero. Zero itself keeps the normal look.
        var wanted = CurrentPositive ? balanceLook : debtLook;
        if (balanceStyle.TextStyle == wanted)
            return;
        // Assigning the style is followed by Apply, which also brings back the style's own colour.
        balanceStyle.TextStyle = wanted;
        balanceStyle.Apply();
    }
}
