using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

public sealed partial class AchievementsWindow
{
    private const int WindowOrder = Kit.AboveWindows + 20;
    private const float WindowWidth = 880;
    private const float ListHeight = 560;
    private const float AvatarSize = 64;

    /// <summary>
    /// A paper window: the account's picture and name over how many are unlocked, then a scrolling list of white
    /// cards, each with the icon, title and description, and at its right a mark and a word for its state, and Close.
    /// The unlocked ones come first, so that the few a player has won stand at the top and not somewhere far down.
    /// </summary>
    private static AchievementsWindow Build(out int unlocked, out int total)
    {
        var window = new AchievementsWindow();
        var account = VadoVidozudizIziriv.Account;
        var rows = new List<SceneObject>();
        var lockedRows = new List<SceneObject>();
        (unlocked, total) = (0, 0);
        foreach (var item in QVContentManager.AchievementMappingConfig?.mappings ?? [])
        {
            var remote = item.config?.achievement?.googleAchievementId;
            if (string.IsNullOrEmpty(remote))
                continue;
            var isUnlocked = account?.Progress.GetValueOrDefault(remote)?.IsUnlocked == true;
            var data = RunWide.TryGet<AchievementManager>(out var manager) ? manager.GetData(item.id) : null;
            (isUnlocked ? rows : lockedRows).Add(Row(data, item.config!.hidden && !isUnlocked, isUnlocked));
            total++;
            unlocked += isUnlocked ? 1 : 0;
        }

        var picture = new RawImage();
        window.avatar = picture;
        var avatarBox = RectTransform
            .Create("Avatar")
            .SceneObject.With(picture)
            .With(new LayoutElement { PreferredWidth = AvatarSize, PreferredHeight = AvatarSize });
        var accountLine = Kit.Label("S_ACHIEVEMENT_SIGNED_IN_AS", "heading", out var accountText).Wide();
        accountText.SetBoxedString(
            new BoxedString(new StringId("S_ACHIEVEMENT_SIGNED_IN_AS"), account?.Name ?? LocalAccount.UserName())
        );
        var summaryLine = Kit.Label("S_ACHIEVEMENT_SUMMARY", "body", out var summaryText);
        summaryText.SetBoxedString(new BoxedString(new StringId("S_ACHIEVEMENT_SUMMARY"), unlocked, total));
        window.summary = summaryText;

        var listBox = Kit.List(ListHeight, [.. rows, .. lockedRows]);
        window.list = listBox.GetComponent<ScrollView>();
        var close = Kit.PrimaryButton("S_ACHIEVEMENT_CLOSE_BUTTON", window.Close);
        var content = Kit.Column(
            Kit.Row(avatarBox, Kit.Column(accountLine, summaryLine).Wide()),
            listBox,
            Kit.ButtonRow(close)
        );
        content.With(new LayoutElement { PreferredWidth = WindowWidth });

        var head = Kit.TitleBar(
            "achievement_Milestone_3",
            "S_ACHIEVEMENT_TITLE",
            Kit.CloseIcon("S_ACHIEVEMENT_CLOSE", window.Close)
        );
        var root = Kit.Window(head, content, WindowOrder).With(window);
        return root.GetComponent<AchievementsWindow>()!;
    }

    private static SceneObject Row(AchievementData? data, bool veiled, bool isUnlocked)
    {
        var icon =
            veiled || data?.Icon is null
                ? Kit.Icon("lock", "iconInk", 40)
                : Kit.Icon("achievement_Milestone_3", isUnlocked ? "iconTeal" : "iconInk", 40);
        if (!veiled && data?.Icon is { } sprite)
            icon.GetComponent<Image>()!.Sprite = sprite;
        var title = veiled ? "S_ACHIEVEMENT_HIDDEN_TITLE" : data?.Title.Internal ?? "";
        var desc = veiled ? "S_ACHIEVEMENT_HIDDEN_DESC" : data?.Desc.Internal ?? "";
        var state = Kit.Row(
            Kit.Icon(isUnlocked ? "check" : "lock", isUnlocked ? "iconTeal" : "iconInk", 24),
            // At least as wide as the English words, so that the marks line up; a longer word widens its own row.
            Kit.Label(isUnlocked ? "S_ACHIEVEMENT_UNLOCKED" : "S_ACHIEVEMENT_LOCKED", "body")
                .With(new LayoutElement { MinWidth = 110 })
        );
        return Kit.Card(Kit.Row(icon, Kit.Column(Kit.Label(title, "heading"), Kit.Label(desc, "body")).Wide(), state));
    }
}
