using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>Opens the level's picks over the staff as select modes, under the banner of the hunt they are for.</summary>
[Serves(ManagerScope.Level, 387)]
public sealed class CulpritPickMode : LevelPresenter<CulpritPickMode, ICulpritPicks>, ICulpritPicks
{
    public ICulpritPick Open(
        Action<SceneObject> picked,
        Action canceled,
        Func<SceneObject, List<SceneObject>, bool> multiPicked,
        IEnumerable<SceneObject> candidates,
        CulpritHunt hunt
    ) =>
        new Pick(
            QuestPick.Open(
                new SelectInputContext.OnSelectedDelegate(picked),
                new SelectInputContext.OnSelectCanceledDelegate(canceled),
                new SelectInputContext.OnMultiSelectDelegate(multiPicked),
                candidates,
                hunt == CulpritHunt.Spies ? LinkModeUI.LinkMode.QuestSpies : LinkModeUI.LinkMode.QuestSlugs
            )
        );

    /// <summary>A pick as its select mode.</summary>
    public sealed class Pick(SelectInputContext context) : ICulpritPick
    {
        public SelectInputContext Context => context;

        public bool HasExited => context.HasExited;

        public void Close() => context.ExitContext();
    }
}
