namespace Fabrimo.Game.Core;

public sealed partial class StaticManagers
{
    public const string TemplateName = "StaticManagers";

    /// <summary>
    /// The run-wide managers, in their declared order. The registry comes first, so that a second copy is refused
    /// before its managers start; the timer manager is among them, since there must be exactly one for the run.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build() =>
        ManagerBoot.MakeOn(new SceneObject(TemplateName).With(new StaticManagers()), ManagerScope.RunWide);
}
