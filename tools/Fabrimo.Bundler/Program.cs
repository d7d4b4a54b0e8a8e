using Fabrimo.Game;
using Fabrimo.Game.Platform;

// Writes the bundles and their description into the folder that ships beside an executable.
if (args is not [var content, var output])
{
    Console.Error.WriteLine("usage: Fabrimo.Bundler CONTENT_FOLDER OUTPUT_FOLDER");
    return 2;
}
BundleWriter.Write(
    content,
    output,
    BundleLayout.All,
    typeof(GameContent).Assembly.GetTypes().Concat(typeof(Asset).Assembly.GetTypes())
);
return 0;
