/*
 * Opens the context menu of a billboard in three languages and measures the labels of its repair
 * and overdrive switches. The language is set before the menu opens, and two frames pass before
 * the text layout is read.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using Fabrimo.Tests.Tutorial;

namespace Fabrimo.Tests.UI.Machines;

/// <summary>The play screen's card for a real billboard.</summary>
public sealed class BillboardMenuTests : EngineTest
{
    [Theory]
    [InlineData(QVLanguage.English)]
    [InlineData(QVLanguage.German)]
    [InlineData(QVLanguage.Russian)]
    public void The_repair_and_overdrive_switches_keep_their_words_on_one_line(QVLanguage language)
    {
        var board = new Workshop(Stage).Board();
        NoteLayout.Speak(language);
        QVJobDistributorContextMenu.OpenFor(board);
        Stage.Step(2);

        var menu = QVMainGameUI.Instance!.ContextMenuJobDistributor!;
        foreach (var toggle in new[] { menu.repairToggle, menu.overdriveToggle })
        {
            var label = toggle.GetComponentsInChildren<GlobalizedText>().Single();
            // Both halves are needed, since a label could also stay on one line by having its end
            // cut off.
            Assert.True(
                (label.Layout.LineCount, label.IsCut) == (1, false),
                $"\"{label.Text}\" takes {label.Layout.LineCount} lines, cut: {label.IsCut}"
            );
        }
    }
}
