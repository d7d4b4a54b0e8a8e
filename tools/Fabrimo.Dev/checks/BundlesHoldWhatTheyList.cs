using Fabrimo.Game.Platform;

namespace Fabrimo.Dev;

/// <summary>A bundle names its contents by heading and name, so a renamed class or template would only fail at a load.</summary>
internal sealed class BundlesHoldWhatTheyList : ContentRule
{
    public override void Check(ContentReport report)
    {
        foreach (var name in BundleContent.Instance.GetAllBundles())
        {
            var bundle = ContentBundle.LoadFromFile(AssetBundleManager.GetBundlePath(name, true)!);
            report.Require(bundle is not null, name, "has no readable bundle file.");
            foreach (var item in bundle?.Items ?? [])
            {
                var holds =
                    item.kind == BundleItemKind.Scene
                        ? SceneLoader.Exists(item.name)
                        : item.Load(typeof(EngineObject)) is not null;
                report.Require(holds, name, $"lists \"{item.path}\", which it cannot load.");
            }
        }
    }
}
