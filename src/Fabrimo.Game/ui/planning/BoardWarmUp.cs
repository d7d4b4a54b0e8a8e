using System.Threading;
using Fabrimo.Game.Core;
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
        typeof(Progression.HintController),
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
            if (IsBoard(type))
                CodeWarmUp.PrepareDeclared(type);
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
}
