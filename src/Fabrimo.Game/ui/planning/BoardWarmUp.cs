using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Compiles the code of the planning board once a run, while the level loads behind its loading screen. Its first
/// opening would otherwise spend most of a frame compiling the window, the figures, the to-do list and the plan's
/// methods that nothing on the floor runs.
/// </summary>
internal static class BoardWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic;

    // The board's types outside the planning namespace, with the types nested in them, and those whose books and
    // records the plan's figures read.
    private static readonly Type[] BoardTypes =
    [
        typeof(QVPlanningModeUI),
        typeof(PlanningModeTodoList),
        typeof(PlanningModeTodoListEntry),
        typeof(MenuPlacement),
        typeof(VariantSelectMenu),
        typeof(ProductSelectMenu),
        typeof(OperationSelectMenu),
        typeof(ProductAttributeWidget),
        typeof(QVPlanningModeInputContext),
        typeof(PlanningModeNavigation),
        typeof(BoardFraming),
        typeof(Workers.WorkerManager),
        typeof(Workers.PerRoleData),
        typeof(Workers.ActivityData),
        typeof(Logistics.DeliveryManager),
        typeof(Tutorial.HintController),
    ];

    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            Background.Run(Compile);
    }

    private static void Compile()
    {
        foreach (var type in typeof(BoardWarmUp).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || !IsBoard(type))
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                    Prepare(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(Declared))
                Prepare(constructor.MethodHandle);
        }
    }

    private static bool IsBoard(Type type)
    {
        if (type.Namespace == "Fabrimo.Game.Planning")
            return true;
        for (var outer = type; outer is not null; outer = outer.DeclaringType)
        {
            if (Array.IndexOf(BoardTypes, outer) >= 0)
                return true;
        }
        return false;
    }

    // A method the runtime cannot compile ahead is simply compiled on its first call, as without the warm-up.
    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e)
            when (e
                    is ArgumentException
                        or NotSupportedException
                        or InvalidOperationException
                        or TypeLoadException
                        or BadImageFormatException
            ) { }
    }
}
