namespace Fabrimo.Game.UI;

public sealed partial class OpponentSabotageSkillEffectUI
{
    /// <summary>A skill's name over a mark: red with the points it can lose, or a dash for untouched.</summary>
    public static SceneObject Build(string key, out OpponentSabotageSkillEffectUI? widget)
    {
        var effect = new OpponentSabotageSkillEffectUI();
        widget = effect;
        var value = Kit.Label("", "figure", out var valueText);
        valueText.Wrap = false;
        effect.effectValue = valueText;
        var affected = Kit.Row(Kit.Icon("falling", "iconBad", 20), value).Hidden();
        effect.affectedIndicator = affected;
        var unaffected = Kit.Row(Kit.Label("S_SABOTAGE_TYPES_UNAFFECTED", "note"));
        effect.unaffectedIndicator = unaffected;
        return Kit.Column(Kit.Label(key, "note"), affected, unaffected)
            .With(new LayoutElement { FlexibleWidth = 1 })
            .With(effect);
    }
}
