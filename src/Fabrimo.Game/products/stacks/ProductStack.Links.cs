using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

// A stack's parent, its children and the stack that its placement merges it into are ids in a save. The amounts and
// placements are worked out by following them, one call per stack, so a loaded set of links that goes round would
// recurse until the stack ran out. The links are checked here once, without recursion, before anything walks them.
public sealed partial class ProductStack
{
    /// <summary>
    /// Far more steps than a factory makes: a claimed child lies in its parent, and a stack on its way to another
    /// merges into one that lies on the floor or a shelf.
    /// </summary>
    public const int MostLinkDepth = 32;

    /// <summary>
    /// After a load: cuts every link among the stacks that lists a stack which is not the child, goes round, or makes a
    /// chain deeper than <see cref="MostLinkDepth"/>, and says what was wrong with each. Only damaged saves have any.
    /// </summary>
    internal static List<string> CutFaultyLinks(IReadOnlyList<ProductStack> stacks)
    {
        var faults = new List<string>();
        CutStrayChildren(stacks, faults);
        CutLongChains(stacks, faults);
        return faults;
    }

    /// <summary>The next stack up: the parent, or else the stack that the placement merges this one into.</summary>
    private ProductStack? LinkUp => parent ?? (HeldPlacement as ProductStackPlacement)?.Stack;

    // A child is listed once, by its parent; so the children lead nowhere that the parents do not.
    private static void CutStrayChildren(IReadOnlyList<ProductStack> stacks, List<string> faults)
    {
        var seen = new HashSet<ProductStack>(IdentityComparer.Instance);
        foreach (var stack in stacks)
        {
            seen.Clear();
            for (var i = 0; i < stack.Children.Count; i++)
            {
                var child = stack.Children[i];
                if (ReferenceEquals(child.parent, stack) && seen.Add(child))
                    continue;
                faults.Add($"Stack {stack.Id} lists stack {child.Id}, which is not its child");
                stack.children!.RemoveAt(i--);
            }
            if (stack.children is [])
                stack.children = null;
        }
    }

    // Each stack has one link up, so a walk from it either ends, meets a stack already walked, or goes round.
    private static void CutLongChains(IReadOnlyList<ProductStack> stacks, List<string> faults)
    {
        // Steps above a walked stack before its chain ends.
        var height = new Dictionary<ProductStack, int>(IdentityComparer.Instance);
        var onPath = new HashSet<ProductStack>(IdentityComparer.Instance);
        var path = new List<ProductStack>();
        foreach (var start in stacks)
        {
            path.Clear();
            onPath.Clear();
            var at = start;
            var above = -1;
            while (!height.ContainsKey(at))
            {
                path.Add(at);
                onPath.Add(at);
                var up = at.LinkUp;
                if (up is null || !up.IsAlive())
                    break;
                var fault =
                    onPath.Contains(up) ? $"Stack {at.Id} links {up.Id} back to itself"
                    : path.Count + height.GetValueOrDefault(up) > MostLinkDepth
                        ? $"Stack {start.Id} is more than {MostLinkDepth} steps deep"
                    : null;
                if (fault is not null)
                {
                    faults.Add(fault);
                    at.CutLinkUp();
                    break;
                }
                if (height.TryGetValue(up, out var known))
                {
                    above = known;
                    break;
                }
                at = up;
            }
            for (var i = path.Count - 1; i >= 0; i--)
                height[path[i]] = ++above;
        }
    }

    private void CutLinkUp()
    {
        if (parent is { } old)
        {
            old.ForgetChild(this);
            parent = null;
        }
        else
            PlacementReference.Release();
    }
}
