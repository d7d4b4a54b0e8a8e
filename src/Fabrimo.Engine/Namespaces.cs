/*
 * Gives four namespaces an empty public class each, so that using directives naming them compile.
 */
namespace Fabrimo.Engine.Canvas
{
    public static class PendingNamespace { }
}

namespace Fabrimo.Engine.Paths
{
    public static class PendingNamespace { }
}

namespace Fabrimo.Engine.Rendering
{
    public static class PendingNamespace { }
}

namespace Fabrimo.Engine.Trees
{
    public static class PendingNamespace { }
}
