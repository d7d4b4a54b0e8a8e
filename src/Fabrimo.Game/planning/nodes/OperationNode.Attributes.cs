using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The caches of what the node's output is made of and which attributes it can have; they go stale on every change of
// the node and are refilled when next read.
public sealed partial class OperationNode
{
    private AttributeSet cachedOutputAttributes = new();
    private readonly List<ProductVariant> cachedProductConstituents = [];
    private bool outputAttributesDirty = true;
    private bool productConstituentsDirty = true;

    public bool OutputDirty => outputAttributesDirty || productConstituentsDirty;

    // TODO(planning): the constituents are filled by the attribute propagation
    public IReadOnlyList<ProductVariant> ProductConstituents => cachedProductConstituents;

    /// <summary>Marks this node's caches stale, and through its output everything that the output goes into.</summary>
    public void SetOutputDirty()
    {
        outputAttributesDirty = true;
        productConstituentsDirty = true;
        currentOutput.IfAlive()?.SetVariantDirty();
    }
}
