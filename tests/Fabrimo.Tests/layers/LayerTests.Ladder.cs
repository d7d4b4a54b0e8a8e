namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // The uses inside the model that still climb the ladder (see FolderEdges.Rungs). The list only shrinks: a use cut
    // from the matrix must be struck here too, and a new one fails.
    private const string AgainstTheLadder = """
        core: workers construction economy progression localisation platform
        containers: world
        save: world economy platform
        world: products logistics construction economy progression
        products: logistics machines workers planning construction economy progression
        logistics: machines workers construction economy opponents progression
        machines: planning construction economy progression
        workers: construction economy opponents progression
        planning: economy progression
        construction: economy opponents progression
        economy: opponents progression
        localisation: workers
        platform: workers progression
        """;
}
