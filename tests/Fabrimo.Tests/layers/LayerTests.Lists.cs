namespace Fabrimo.Tests.Layers;

public sealed partial class LayerTests
{
    // Which model folders each model folder may use. Any other edge inside the model fails the test, and a folder
    // named here that its row no longer uses must be struck, so the table shrinks toward a ladder.
    private const string ModelMatrix = """
        core: containers save workers construction economy progression localisation platform
        containers: core save world
        save: core containers world economy platform
        world: core containers save products logistics construction economy localisation
        products: core containers save world logistics machines workers planning construction economy localisation
        logistics: core containers save world products machines workers construction economy opponents localisation
        machines: core containers save world products logistics workers planning construction economy localisation
        workers: core containers save world products logistics machines construction economy opponents localisation
        planning: core containers save products logistics machines workers economy localisation platform
        construction: core containers save world products logistics machines workers economy opponents localisation
        economy: core containers save world products logistics machines workers planning construction opponents progression localisation
        opponents: core containers save world products logistics machines workers planning construction economy progression localisation platform
        progression: core containers save world products logistics machines workers planning construction economy opponents localisation platform
        localisation: core containers workers platform
        platform: core containers save workers localisation
        """;
}
