using static System.Runtime.InteropServices.CollectionsMarshal;

namespace Fabrimo.Engine.Scenes;

/// <summary>Calls the per-frame hooks of every enabled component, in the order in which they were enabled.</summary>
internal static class Hooks
{
    private static readonly Roll[] rolls = [new(Hook.FixedStep), new(Hook.Frame), new(Hook.LateFrame)];
    private static readonly List<Component> newcomers = [];

    public static void Wake(List<Component> components)
    {
        SortByHookOrder(components);
        foreach (var component in components)
            component.Wake();
    }

    public static void Enlist(Component component)
    {
        if (!component.HasHadFirstFrame)
            newcomers.Add(component);
        foreach (var roll in rolls)
            roll.Add(component);
    }

    public static void Dismiss(Component component)
    {
        foreach (var roll in rolls)
            roll.Remove(component);
    }

    /// <summary>
    /// Leaves a running component out of one hook's walk, or lets it in again, keeping its place in the order; being
    /// enabled again wakes it. For one that has nothing to do until it is told to.
    /// </summary>
    public static void SetResting(Component component, Hook hook, bool resting) =>
        rolls[(int)hook].SetResting(component, resting);

    public static void RunFixedStep() => rolls[(int)Hook.FixedStep].Run();

    public static void RunFrame() => RunAfterFirstFrames(Hook.Frame);

    public static void RunLateFrame() => RunAfterFirstFrames(Hook.LateFrame);

    public static void Reset()
    {
        newcomers.Clear();
        foreach (var roll in rolls)
            roll.Tidy();
    }

    private static void RunAfterFirstFrames(Hook hook)
    {
        SortByHookOrder(newcomers);
        for (var i = 0; i < newcomers.Count; i++)
            newcomers[i].RunFirstFrame();
        newcomers.Clear();
        rolls[(int)hook].Run();
    }

    private static void SortByHookOrder(List<Component> components)
    {
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i].Profile.Order >= components[i - 1].Profile.Order)
                continue;
            components.OrderBy(static component => component.Profile.Order).ToArray().CopyTo(AsSpan(components));
            return;
        }
    }

    /// <summary>
    /// The components that override one hook. A removal leaves a gap, so a walk in progress is not upset. Beside each
    /// slot lies whether its component rests, so that the walk passes over it without a look at the component.
    /// </summary>
    private sealed class Roll(Hook hook)
    {
        private readonly List<Component?> members = [];
        private readonly List<bool> resting = [];
        private bool isUntidy;

        public void Add(Component component)
        {
            if (!component.Profile.Has(hook))
                return;
            isUntidy |= members is [.., { } last] && last.Profile.Order > component.Profile.Order;
            component.Slots[(int)hook] = members.Count;
            members.Add(component);
            resting.Add(false);
        }

        public void Remove(Component component)
        {
            if (!component.Profile.Has(hook))
                return;
            members[component.Slots[(int)hook]] = null;
            resting[component.Slots[(int)hook]] = false;
            isUntidy = true;
        }

        public void SetResting(Component component, bool rests)
        {
            var slot = component.Slots[(int)hook];
            if (component.Profile.Has(hook) && slot < members.Count && members[slot] == component)
                resting[slot] = rests;
        }

        public void Run()
        {
            Tidy();
            if (FrameProbe.IsOn)
            {
                RunProbed();
                return;
            }
            for (int i = 0, count = members.Count; i < count; i++)
            {
                if (!resting[i] && members[i] is { HasHadFirstFrame: true } component)
                    component.Call(hook);
            }
        }

        private void RunProbed()
        {
            for (int i = 0, count = members.Count; i < count; i++)
            {
                if (resting[i] || members[i] is not { HasHadFirstFrame: true } component)
                    continue;
                var began = FrameProbe.Now;
                component.Call(hook);
                FrameProbe.Charge(component.GetType(), began);
            }
        }

        public void Tidy()
        {
            if (!isUntidy)
                return;
            isUntidy = false;
            var kept = 0;
            var sorted = true;
            for (var i = 0; i < members.Count; i++)
            {
                if (members[i] is not { } member)
                    continue;
                sorted &= kept == 0 || members[kept - 1]!.Profile.Order <= member.Profile.Order;
                (members[kept], resting[kept]) = (member, resting[i]);
                kept++;
            }
            members.RemoveRange(kept, members.Count - kept);
            resting.RemoveRange(kept, resting.Count - kept);
            if (!sorted)
                SortWithResting();
            for (var i = 0; i < members.Count; i++)
                members[i]!.Slots[(int)hook] = i;
        }

        // Stable, as the order among equals is the order of enabling; each rest flag goes with its component.
        private void SortWithResting()
        {
            var pairs = members
                .Select((member, i) => (Member: member, Rests: resting[i]))
                .OrderBy(static pair => pair.Member!.Profile.Order)
                .ToArray();
            for (var i = 0; i < pairs.Length; i++)
                (members[i], resting[i]) = pairs[i];
        }
    }
}
