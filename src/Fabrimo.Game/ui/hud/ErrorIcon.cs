/*
 * Keeps a list of distinct string keys and shows their translations in one label, a line for each.
 * Add, Remove and Clear all end in Refresh, which rebuilds the whole text. Activate subscribes to
 * the locale and camera mode events; Forget, reached from Release and OnDestroying, unsubscribes
 * and empties the list, with the active flag keeping the two paired.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The warning sign over a room, zone or break-room item that needs the player, with one line for each reason. It
/// shows only in the live view, worded again when the language changes.
/// </summary>
public sealed class ErrorIcon : VantelBehaviour, IPoolable
{
    [Authored]
    public TextLabel? errorText;

    private readonly List<StringId> stringIds = [];
    private bool active;
    private CameraSwitch? modeSwitch;

    public IPool? Pool { get; set; }

    public IReadOnlyList<StringId> Lines => stringIds;

    /// <summary>A key already listed is not listed twice.</summary>
    public void Add(StringId key)
    {
        if (!stringIds.Exists(listed => string.Equals(listed.Internal, key.Internal, StringComparison.Ordinal)))
            stringIds.Add(key);
        Refresh();
    }

    public void Remove(StringId key)
    {
        stringIds.RemoveAll(listed => string.Equals(listed.Internal, key.Internal, StringComparison.Ordinal));
        Refresh();
    }

    public void Clear()
    {
        stringIds.Clear();
        Refresh();
    }

    public void Refresh()
    {
        if (errorText is not null)
            errorText.Text = string.Join('\n', stringIds.Select(key => key.Lookup()));
    }

    public void Activate()
    {
        SceneObject.SetActive(true);
        // A repeated Activate only shows the object again; a second subscription would outlive the
        // single removal in Forget.
        if (active)
            return;
        active = true;
        if (errorText is not null)
            errorText.Text = "";
        Localisation.Manager.OnLocaleChanged += OnLocaleChanged;
        modeSwitch = Level.Get<LevelManager>().ModeSwitch;
        if (modeSwitch is not null)
            modeSwitch.OnCameraModeExitEvent += OnCameraModeExit;
    }

    public void Release()
    {
        Forget();
        SceneObject.SetActive(false);
    }

    public void Destroy() => SceneObject.Destroy();

    protected override void OnDestroying() => Forget();

    private void Forget()
    {
        if (!active)
            return;
        // Lowered first, so that destroying an icon already released does nothing more.
        active = false;
        Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
        Clear();
        // The switch can be destroyed before the icon, so only a live one is unsubscribed from.
        if (modeSwitch.IsAlive())
            modeSwitch.OnCameraModeExitEvent -= OnCameraModeExit;
        modeSwitch = null;
    }

    private void OnLocaleChanged(SupportedLocales _) => Refresh();

    /// <summary>
    /// Reads the mode being switched to from the switch and ignores the event's argument; a null
    /// switch hides the icon.
    /// </summary>
    private void OnCameraModeExit(ViewMode _) => SceneObject.SetActive(modeSwitch?.TargetMode == ViewMode.Live);
}
