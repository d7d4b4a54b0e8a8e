using System.Text;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's money counter: the balance counts toward each new balance instead of jumping, the hourly and the
/// average estimate stand beside it in green or red, each change pops up for two seconds, and a negative estimate or a
/// balance near zero raises the money hints.
/// </summary>
public sealed partial class MoneyUI : VantelBehaviour
{
    public static class Constants
    {
        public static readonly Money EstimateHint = Money.FromDouble(-250);
        public const string MoneyValue = "S_ECONOMY_VALUE";
    }

    private static readonly Money FundsLowLimit = Money.FromDouble(5000);
    private static readonly Money SnapDistance = Money.FromDouble(1);
    private const float PopSeconds = 2;

    [Authored]
    private TextLabel moneyText = null!;

    [Authored]
    private TextLabel? changeText;

    [Authored]
    private TextLabel estimateText = null!;

    [Authored]
    private TextLabel averageEstimateText = null!;

    [Authored]
    private int counterSpeed = 10;

    [Authored]
    public Color estimatePositiveColor = new(0, 1, 0, 1);

    [Authored]
    public Color estimateNegativeColor = new(1, 0, 0, 1);

    [Authored]
    private TutorialHelpBox? fundsLowHint;

    [Authored]
    private TextLabel moneyPopAmountText = null!;

    [Authored]
    private Image? moneyPopAmountIcon;

    [Authored]
    private CanvasGroup moneyGainedGroup = null!;

    [Authored]
    private TweenEffectRunner? moneyPopEffect;

    [Authored]
    private TweenEffectRunner? moneyPopStartEffect;

    [Authored]
    private TweenEffectRunner? moneyPopEndEffect;

    private Money current;
    private Money target;
    private Money visibleCurrent = Money.FromInternal(long.MinValue);
    private Money visibleEstimate = Money.FromInternal(long.MinValue);
    private Money visibleAverageEstimate = Money.FromInternal(long.MinValue);
    private static readonly StringId MoneyValueId = new(Constants.MoneyValue);

    // The money's pattern, parsed once for each text it is read as: the figure is written into it unboxed.
    private string? valuePattern;
    private CompositeFormat? valueFormat;
    private bool lastPositive = true;

    public Money Current => current;

    public Money Target => target;

    public bool LastPositive => lastPositive;

    public TextLabel MoneyText => moneyText;

    public TextLabel EstimateText => estimateText;

    public TextLabel AverageEstimateText => averageEstimateText;

    public TextLabel PopText => moneyPopAmountText;

    public CanvasGroup PopGroup => moneyGainedGroup;

    public Image? PopIcon => moneyPopAmountIcon;

    /// <summary>Played by its own timeline, not by the counter.</summary>
    public TweenEffectRunner? PopEffect => moneyPopEffect;

    public TutorialHelpBox? FundsLowHint => fundsLowHint;

    /// <summary>The looks that follow the counter, for an animation graph or the counter's own styling.</summary>
    public bool CurrentPositive => !current.IsNegative;

    public bool TargetDifferent => target != current;

    /// <summary>The balance as the counter writes it: whole units toward zero, thousands as the language groups them.</summary>
    public static string FormatBalance(Money balance) =>
        balance.ToTruncatedDouble().ToString("N0", Localisation.Manager.Culture);

    public void OnMoneyChanged(Money current, Money change, bool triggerEffect)
    {
        lastPositive = !change.IsNegative;
        target = current;
        if (changeText is not null)
            WriteAmount(changeText, change, signed: false);
        if (!triggerEffect)
            return;
        WriteAmount(moneyPopAmountText, change, signed: lastPositive);
        moneyPopAmountText.Color = lastPositive ? estimatePositiveColor : estimateNegativeColor;
        moneyGainedGroup.Alpha = 1;
        moneyPopStartEffect?.Run(this);
        CallbackTimer.Start(PopSeconds, false, HidePointTween, this);
    }

    public void HidePointTween()
    {
        if (!this.IsAlive())
            return;
        if (moneyPopEndEffect is not null)
            moneyPopEndEffect.Run(this);
        else
            moneyGainedGroup.Alpha = 0;
    }

    public void Refresh()
    {
        if (current != visibleCurrent)
        {
            // The counter runs through amounts that it writes alike, whole units toward zero: those are not written again.
            var shown = current.ToTruncatedDouble();
            var written = visibleCurrent.ToTruncatedDouble();
            visibleCurrent = current;
            if (shown != written)
                WriteValue(shown);
        }
        ApplyBalanceLook();
    }

    // The counter writes a new figure nearly every frame while it counts, so the figures are written into a buffer
    // that the labels copy, and make no strings.
    private char[] figure = new char[64];

    private void WriteValue(double shown)
    {
        var pattern = Localisation.Manager.GetString(MoneyValueId);
        if (!ReferenceEquals(pattern, valuePattern))
            (valuePattern, valueFormat) = (pattern, CompositeFormat.Parse(pattern));
        int length;
        while (!figure.AsSpan().TryWrite(Localisation.Manager.Culture, valueFormat!, out length, shown))
            figure = new char[2 * figure.Length];
        moneyText.Write(figure.AsSpan(0, length));
    }

    /// <summary>The amount as whole units; <paramref name="signed"/> puts a plus before it.</summary>
    private void WriteAmount(TextLabel label, Money amount, bool signed)
    {
        var start = signed ? 1 : 0;
        int length;
        while (!amount.TryFormat(figure.AsSpan(start), out length, "N0", Localisation.Manager.Culture))
            figure = new char[2 * figure.Length];
        if (signed)
            figure[0] = '+';
        label.Write(figure.AsSpan(0, start + length));
    }

    protected override void SimpleStart()
    {
        var economy = Level.Get<EconomyManager>();
        subscribed = economy;
        economy.OnMoneyChanged += OnMoneyChanged;
        Localisation.Manager.OnLocaleChanged += Rewrite;
        current = target = economy.Money;
        Refresh();
        if (HintUI is { } hints)
            hints.DepletingFundsInGeneral = fundsLowHint;
    }

    protected override void OnDestroying()
    {
        Localisation.Manager.OnLocaleChanged -= Rewrite;
        if (subscribed.IsAlive())
            subscribed.OnMoneyChanged -= OnMoneyChanged;
    }

    // Another language writes the same amounts with other marks, so every figure is written again.
    private void Rewrite(SupportedLocales locale)
    {
        visibleCurrent = visibleEstimate = visibleAverageEstimate = Money.FromInternal(long.MinValue);
        Refresh();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if ((target - current).Absolute <= SnapDistance)
            current = target;
        else
            current.MoveTowards(target, counterSpeed);

        var economy = Level.Get<EconomyManager>();
        var hints = HintUI;
        var estimate = economy.CalculateEstimate();
        if (hints is not null && estimate < Constants.EstimateHint)
            HintController.OfLevel?.ShowHint(Hint.Estimate);
        if (
            hints is not null
            && current == target
            && current.Absolute <= FundsLowLimit
            && !(fundsLowHint.IsAlive() && fundsLowHint.SceneObject.ActiveInHierarchy)
            && HintController.OfLevel?.HasBeenShown(Hint.DepletingFundsInGeneral) != true
        )
            HintController.OfLevel?.ShowHint(Hint.DepletingFundsInGeneral, true);

        if (estimate != visibleEstimate)
        {
            visibleEstimate = estimate;
            WriteEstimate(estimateText, estimate);
        }
        var average = economy.CalculateAverageEstimate();
        if (average != visibleAverageEstimate)
        {
            visibleAverageEstimate = average;
            WriteEstimate(averageEstimateText, average);
        }
        KeepColour(estimateText, visibleEstimate);
        KeepColour(averageEstimateText, visibleAverageEstimate);
        Refresh();
    }

    private EconomyManager? subscribed;

    private static HintShelf? HintUI => QVMainGameUI.HasInstance ? QVMainGameUI.Instance!.HintShelf.IfAlive() : null;

    private void WriteEstimate(TextLabel text, Money value)
    {
        // The sign says which way the money goes, for a player who cannot tell the two colours apart.
        WriteAmount(text, value, signed: !value.IsNegative);
        KeepColour(text, value);
    }

    // The text's style gives it its plain colour again whenever it is applied, as when the bar comes back after a
    // window hid it, while the amount stays as it was.
    private void KeepColour(TextLabel text, Money value)
    {
        var wanted = value.IsNegative ? estimateNegativeColor : estimatePositiveColor;
        if (text.Color != wanted)
            text.Color = wanted;
    }
}
