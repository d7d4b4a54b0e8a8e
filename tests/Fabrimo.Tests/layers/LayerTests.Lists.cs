namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // Which model folders each model folder may use. Any other edge inside the model fails the test, and a folder
    // named here that its row no longer uses must be struck, so the table shrinks toward a ladder.
    private const string ModelMatrix = """
        core: containers save
        containers: core save
        save: core containers
        world: core containers save
        products: core containers save world
        logistics: core containers save world products
        machines: core containers save world products logistics workers
        workers: core containers save world products logistics machines localisation
        planning: core containers save products logistics machines workers platform
        construction: core containers save world products logistics machines workers
        economy: core containers save world products logistics machines workers planning construction localisation
        opponents: core containers save world products logistics machines workers planning construction economy progression platform
        progression: core containers save world products logistics machines workers planning construction economy opponents platform
        localisation: core containers platform
        platform: core containers save localisation
        """;
}
