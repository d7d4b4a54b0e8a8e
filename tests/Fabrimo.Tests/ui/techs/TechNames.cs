using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Techs;

internal static class TechNames
{
    /// <summary>
    /// The names, in every language, that do not fit their tiles in the open research window or break inside a word
    /// where their table puts no soft hyphen.
    /// </summary>
    public static List<string> Misfits(Stage stage, QVTechUI window)
    {
        List<string> faults = [];
        foreach (var language in QVGame.Config.textLanguages)
        {
            Manager.LoadLocale(language, true);
            foreach (var menu in new[] { window.techMenu!, window.focusMenu! })
            {
                window.tabView!.OpenTab(menu);
                stage.Step(2);
                foreach (var name in menu.TechButtons.Select(button => button.nameText!))
                {
                    if (name.Layout.SplitsWord || name.IsCut || name.Overflows)
                        faults.Add(
                            $"{language} {name.StringData.StringId.Internal}: {name.Text.Replace('\u00AD', '~')}"
                        );
                }
            }
        }
        return faults;
    }
}
