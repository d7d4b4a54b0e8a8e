/*
 * Makes the content inside a running Stage and passes it through an AuthoredWalk that holds the
 * rules and the shared report. Each asset, template, scene and rule runs in its own
 * ContentReport.Attempt, so one failure becomes a problem and the rest still run. Run prints the
 * problems to the error stream and returns 1 if there are any, otherwise 0.
 */
namespace Fabrimo.Dev;

/// <summary>Makes every asset, template and scene, and holds them to every <see cref="ContentRule"/>.</summary>
public static class ContentCheck
{
    public static int Run()
    {
        var report = new ContentReport();
        report.Attempt("content", () =>
        {
            using var stage = new Stage();
            CheckLoaded(report);
            Console.WriteLine(
                $"Checked {Assets.Entries.Count} entries, {Templates.Declared.Count} templates and {SceneLoader.Names.Count} scenes."
            );
            stage.Finish();
        });

        foreach (var problem in report.Problems)
            Console.Error.WriteLine(problem);
        return report.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Checks the content of the running engine.</summary>
    public static void CheckLoaded(ContentReport report)
    {
        ContentRule[] rules = [.. Named.All<ContentRule>()];
        var walk = new AuthoredWalk(rules, report);

        foreach (var entry in Assets.Entries.Where(entry => entry.Type.IsSubclassOf(typeof(Asset))))
            report.Attempt(entry.Location, () => walk.Visit(Assets.Load(entry), entry.Location, entry.Name));
        foreach (var template in Templates.Declared)
            report.Attempt(template.Location, () => walk.VisitTree(Templates.Get(template), template.Location));
        foreach (var scene in SceneLoader.Names)
        {
            var where = $"scene '{scene}'";
            report.Attempt(where, () =>
                SceneLoader.BuildAsTemplates(scene).ForEach(root => walk.VisitTree(root, where))
            );
        }
        // These are the same rule instances that the walk was given, so state a rule has cached
        // while inspecting is still there in its Check.
        foreach (var rule in rules)
            report.Attempt(rule.GetType().Name, () => rule.Check(report));
    }
}
