/*
 * Turns the delivery manager's import or export bays into dropdown entries, through two extension
 * methods that share one builder.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>The level's bays as a dropdown offers them: "any" first, then each bay by its name.</summary>
public static class LoadingBayOptions
{
    private static readonly StringId OptionAny = new("S_LOADINGBAY_OPTIONANY");
    private static readonly StringId Option = new("S_LOADINGBAY_DROPDOWN");

    public static List<VantelDropdownData> GetImportBayOptions(this DeliveryManager deliveries) =>
        Of(deliveries.ImportLoadingBays);

    public static List<VantelDropdownData> GetExportBayOptions(this DeliveryManager deliveries) =>
        Of(deliveries.ExportLoadingBays);

    private static List<VantelDropdownData> Of(IEnumerable<LoadingBay> bays)
    {
        // "Any" takes index 0, so the bay at position i of the sequence is option i + 1; with no
        // bays, "any" is the sole entry. Names are read at the call, so a renamed bay needs a new
        // list.
        List<VantelDropdownData> options = [new() { Label = new BoxedString(OptionAny) }];
        foreach (var bay in bays)
            options.Add(new() { Label = new BoxedString(Option, bay.LoadingBayName) });
        return options;
    }
}
