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

    /// <summary>The components that override one hook. A removal leaves a gap, so a walk in progress is not upset.</summary>
    private sealed class Roll(Hook hook)
    {
        private readonly List<Component?> members = [];
        private bool isUntidy;

        public void Add(Component component)
        {
            if (!component.Profile.Has(hook))
                return;
            isUntidy |= members is [.., { } last] && last.Profile.Order > component.Profile.Order;
            component.Slots[(int)hook] = members.Count;
            members.Add(component);
        }

        public void Remove(Component component)
        {
            if (!component.Profile.Has(hook))
                return;
            members[component.Slots[(int)hook]] = null;
            isUntidy = true;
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
                if (members[i] is { HasHadFirstFrame: true } component)
                    component.Call(hook);
            }
        }

        private void RunProbed()
        {
            for (int i = 0, count = members.Count; i < count; i++)
            {
                if (members[i] is not { HasHadFirstFrame: true } component)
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
            members.RemoveAll(static member => member is null);
            SortByHookOrder(members!);
            for (var i = 0; i < members.Count; i++)
                members[i]!.Slots[(int)hook] = i;
        }
    }
}
