/*
 * Replays the disappearing and appearing animations of a product stack on a timer. Each update
 * counts down; when the time is up, the current stack is emptied and a new one is built in the
 * other cell. The flag t carries the choice of cell from one round to the next, and currentStack
 * tells the next round what to clear.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.DevKit;

/// <summary>
/// A stack that appears on the floor, and every five seconds loses its products one by one and appears again in the
/// other of two cells.
/// </summary>
public sealed class ProductAnimationTest : VantelBehaviour
{
    private const float FirstDelay = 1;
    private const float Every = 5;

    [Authored]
    public ProductId productId = new();

    [Authored]
    public int amount = 1;

    public ProductStack? currentStack;
    public bool t;

    private float untilNext = FirstDelay;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        untilNext -= Time.Delta;
        if (untilNext > 0)
            return;
        // Adding instead of resetting keeps the rhythm: a timer at -0.02 goes on from 4.98, so
        // late frames do not add up.
        untilNext += Every;
        Again();
    }

    public void Again()
    {
        // Ends only once AvailableAmount reaches 0, so it relies on RemoveFromStack lowering it.
        // The first product is fetched afresh each turn.
        while (currentStack.IsAlive() && currentStack.AvailableAmount > 0)
        {
            var product = currentStack.Products[0];
            product.RemoveFromStack();
            product.DestroyAnimation();
        }
        if (currentStack.IsAlive())
            currentStack.SelfDestructIfEmpty();
        NewStack();
    }

    private void NewStack()
    {
        if (!productId.IsSet || RunWide.Get<StaticProductManager>().GetProductPrefab(productId) is not { } template)
            return;
        var grid = Level.Get<LevelManager>().LevelGrid ?? throw new InvalidOperationException("The level has no grid.");
        // With t false at first, the first stack stands at (4, 0), the next at (0, 0), and so on
        // in turn.
        var placement = new GridCarryablePlacement(grid, t ? new GridPosition(0, 0) : new GridPosition(4, 0), 0);
        t = !t;
        var stack = ProductStack.CreateForProduct(template, false);
        stack.OnPutDown(placement);
        stack.DetachFromAnchor();
        for (var i = 0; i < amount; i++)
            template.Instantiate().AddToStack(stack);
        stack.AppearAnimation(null);
        currentStack = stack;
    }
}
