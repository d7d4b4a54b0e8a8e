using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>The kit sandbox's card: what each button raises, and the receivers that answer.</summary>
public sealed partial class KitBench : VantelBehaviour
{
    // Ids of the sandbox's own events, clear of any the game's content gives.
    private const int FadeId = 91_001;
    private const int ToggleId = 91_002;
    private const int CallId = 91_003;
    private const int RechargeId = 91_004;
    private const int CountChangedId = 91_005;

    private static readonly Color Teal = Palette.Get("teal");
    private static readonly Color Amber = Palette.Get("amber");

    public readonly QVEvent fadeEvent = new() { Id = FadeId, AssetName = "kitFade" };
    public readonly QVEvent toggleEvent = new() { Id = ToggleId, AssetName = "kitToggle" };
    public readonly QVEvent callEvent = new() { Id = CallId, AssetName = "kitCall" };
    public readonly QVEvent rechargeEvent = new() { Id = RechargeId, AssetName = "kitRecharge" };
    public readonly QVEvent countChanged = new() { Id = CountChangedId, AssetName = "kitCountChanged" };

    public QVSetImageColorActionBehaviour fade = null!;

    // The swatch starts teal and its fade's target is set before each press.
    public QVIntVarObj count = null!;
    public SceneObject[] crates = [];
    public SceneObject bell = null!;
    public Animator recharge = null!;
    public GlobalizedText countLabel = null!;
    public TextLabel greeting = null!;

    private static readonly QVLanguage[] Languages = [QVLanguage.English, QVLanguage.German, QVLanguage.French];

    public void Fade()
    {
        // Each press fades the other way, from wherever the last fade got to.
        fade.targetColor = fade.targetColor == Amber ? Teal : Amber;
        fadeEvent.Trigger();
    }

    public void Toggle() => toggleEvent.Trigger();

    public void Call() => callEvent.Trigger();

    public void Recharge() => rechargeEvent.Trigger();

    public void AddOne() => count.CurrentValue++;

    public void NextLanguage()
    {
        var next = Languages[(Array.IndexOf(Languages, QVGameSettingsLanguage.TextLanguage) + 1) % Languages.Length];
        QVGameSettingsLanguage.TextLanguage = next;
        QVLocalizationManager.Setup();
        QVLocalizationManager.Instance!.SetTextLanguage(next, sendEvent: true, force: false);
    }

    /// <summary>Rewrites the count's label whenever its event comes.</summary>
    public sealed class CountLabel : QVActionBehaviourBase
    {
        public KitBench bench = null!;

        public override void OnAction(object? eventPayload) =>
            bench.countLabel.SetStringData(new StringId("S_KIT_VALUE"), [bench.count.CurrentValue]);
    }
}
