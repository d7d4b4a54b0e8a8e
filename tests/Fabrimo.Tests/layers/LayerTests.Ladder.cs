namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // The uses inside the model that still climb the ladder (see FolderEdges.Rungs). The list only shrinks: a use cut
    // from the matrix must be struck here too, and a new one fails.
    private const string AgainstTheLadder = """
        core: platform
        products: logistics
        logistics: workers construction
        machines: construction
        """;
}
