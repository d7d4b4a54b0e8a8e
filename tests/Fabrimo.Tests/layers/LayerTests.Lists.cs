namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // The model's files that still use the presentation, one edge a line. Each is to be cut by having the model raise
    // an event or expose state that the presentation reads, or by moving a piece of presentation out of the model's
    // folders. The list only shrinks: a new edge fails the test, and so does a line whose edge is gone.
    private const string StillToCut = """
        economy/customers/Phone.cs -> input
        localisation/GlobalizedText.Style.cs -> ui
        localisation/GlobalizedText.cs -> ui
        logistics/bays/LoadingBay.Ground.cs -> ui
        logistics/bays/LoadingBay.cs -> ui
        logistics/carrying/Carryable.cs -> presentation
        logistics/scrap/ScrapDropoff.cs -> ui
        logistics/shelves/Shelf.cs -> input
        logistics/shelves/Shelf.cs -> presentation
        logistics/shelves/Shelf.cs -> ui
        logistics/zones/QVZoneGhost.cs -> input
        logistics/zones/QVZoneGhostUI.cs -> presentation
        logistics/zones/QVZoneGhostUI.cs -> ui
        logistics/zones/Zone.Template.cs -> ui
        logistics/zones/Zone.cs -> input
        logistics/zones/Zone.cs -> ui
        logistics/zones/ZoneGhostPlacementInputContext.cs -> input
        logistics/zones/ZoneGhostPlacementInputContext.cs -> ui
        logistics/zones/ZoneManager.cs -> input
        platform/bundles/QVContentManager.cs -> input
        platform/bundles/QVPrefabLibraryConfig.cs -> ui
        """;

    // Which model folders each model folder may use. Any other edge inside the model fails the test, and a folder
    // named here that its row no longer uses must be struck, so the table shrinks toward a ladder.
    private const string ModelMatrix = """
        core: containers save workers construction economy progression localisation platform
        containers: core save world
        save: core containers world economy platform
        world: core containers save products logistics construction economy progression localisation
        products: core containers save world logistics machines workers planning construction economy progression localisation
        logistics: core containers save world products machines workers construction economy opponents progression localisation
        machines: core containers save world products logistics workers planning construction economy progression localisation
        workers: core containers save world products logistics machines construction economy opponents progression localisation
        planning: core containers save products logistics machines workers economy progression localisation platform
        construction: core containers save world products logistics machines workers economy opponents progression localisation
        economy: core containers save world products logistics machines workers planning construction opponents progression localisation
        opponents: core containers save world products logistics machines workers planning construction economy progression localisation platform
        progression: core containers save world products logistics machines workers planning construction economy opponents localisation platform
        localisation: core containers workers platform
        platform: core containers save workers progression localisation
        """;
}
