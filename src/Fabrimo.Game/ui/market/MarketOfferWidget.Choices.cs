using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The offers of one product, side by side over the view when customers ask for it more than once: each tab tells its
/// price and how many it wants, and the chosen one is the offer that the view shows and that Deliver and the plan serve.
/// </summary>
public sealed partial class MarketOfferWidget
{
    private const string ChoiceText = "S_MARKET_OFFER_CHOICE";
    private const string LeavingChoiceText = "S_MARKET_OFFER_CHOICE_LEAVING";

    /// <summary>How many offers of one product the view tells apart; the entry still counts them all.</summary>
    public const int MostChoices = 4;

    [Authored]
    public SceneObject? choicesRow;

    [Authored]
    public Toggle[] choiceToggles = [];

    private MarketButtonOffer? choosing;

    /// <summary>The row shows the entry's offers, with the one shown on; a product of one offer hides it.</summary>
    public void ShowChoices(MarketButtonOffer entry)
    {
        choosing = entry;
        var offers = entry.Offers;
        var several = offers.Count > 1;
        if (choicesRow.IsAlive() && choicesRow.ActiveSelf != several)
            choicesRow.SetActive(several);
        for (var i = 0; i < choiceToggles.Length; i++)
        {
            var toggle = choiceToggles[i];
            var shown = several && i < offers.Count;
            if (toggle.SceneObject.ActiveSelf != shown)
                toggle.SceneObject.SetActive(shown);
            if (!shown)
                continue;
            var offer = offers[i];
            toggle.SetIsOnWithoutNotify(offer == entry.MarketOffer);
            var price = offer.Price.ToString("N0", Localisation.Manager.Culture);
            toggle
                .SceneObject.GetComponentInChildren<GlobalizedText>()
                ?.SetBoxedString(
                    new BoxedString(new StringId(offer.IsDead ? LeavingChoiceText : ChoiceText), price, offer.MaxAmount)
                );
        }
    }

    private void Choose(Toggle toggle)
    {
        var index = Array.IndexOf(choiceToggles, toggle);
        if (choosing is { } entry && index >= 0 && index < entry.Offers.Count)
            marketUI.IfAlive()?.ChooseOffer(entry, entry.Offers[index]);
    }

    private static SceneObject Choices(MarketOfferWidget view)
    {
        var keys = Enumerable.Repeat(ChoiceText, MostChoices).ToArray();
        var tabs = Kit.Tabs(out _, keys);
        view.choiceToggles = tabs.GetComponentsInChildren<Toggle>(includeInactive: true).ToArray();
        foreach (var toggle in view.choiceToggles)
            toggle.OnValueChanged.Wire(toggle, static (picked, on) =>
            {
                if (on)
                    picked.GetComponentInParent<MarketOfferWidget>(includeInactive: true)?.Choose(picked);
            });
        var row = Kit.Row(Kit.Label("S_MARKET_OFFER_CHOICES", "note"), tabs).Hidden();
        view.choicesRow = row;
        return row;
    }
}
