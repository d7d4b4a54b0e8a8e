using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>Names one operation of the catalogue in saves and jobs. Content gives each a text that never changes.</summary>
public sealed class OperationId : RandomStringId
{
    public OperationId() { }

    [Shorthand]
    public OperationId(string id)
        : base(id) { }
}
