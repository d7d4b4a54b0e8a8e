using System.Globalization;

namespace Fabrimo.DevKit;

/// <summary>
/// The newest lines of the log on the screen, newest first, in a column that scrolls. The column is laid out again
/// only when a line comes in, never in a frame with nothing new.
/// </summary>
public sealed class QVDebugOnScreenLog : Component
{
    public const int MaxLogCount = 30;

    private static readonly Vector2 Size = new(600, 520);

    public static QVDebugOnScreenLog? Instance { get; private set; }

    static QVDebugOnScreenLog() => EngineLoop.Stopped += () => Instance = null;

    /// <summary>Lines of the form "[type][time] message", the stack trace after an error or an exception.</summary>
    public readonly List<string> logs = new(MaxLogCount + 1);

    private readonly List<TextLabel> shown = new(MaxLogCount + 1);
    private Transform? column;

    // Lines come in from anywhere in the frame, even while objects are being built or torn down, so the column
    // takes them in at the end of the frame.
    private int unshown;

    /// <summary>Makes the log once in a run and keeps it across scenes.</summary>
    public static void Setup()
    {
        if (Instance.IsAlive())
            return;
        var holder = new SceneObject("On Screen Log");
        Instance = holder.AddComponent(new QVDebugOnScreenLog());
        holder.KeepAcrossScenes();
    }

    protected override void OnCreate() => column = BuildView();

    protected override void OnEnable() => Log.Written += Hear;

    protected override void OnDisable() => Log.Written -= Hear;

    private void Hear(LogEntry entry) => LogMessageReceived(entry.Message, entry.Stack, entry.Kind);

    public void LogMessageReceived(string _condition, string _stackTrace, LogKind _type)
    {
        var time = ((float)Time.Elapsed).ToString(CultureInfo.InvariantCulture);
        var line = $"[{TypeName(_type)}][{time}] {_condition}";
        if (_type is LogKind.Error or LogKind.Exception)
            line += "\n" + _stackTrace;
        logs.Insert(0, line);
        if (logs.Count > MaxLogCount)
            logs.RemoveAt(logs.Count - 1);
        unshown = Math.Min(unshown + 1, MaxLogCount);
    }

    /// <summary>The name that a log line gives its type.</summary>
    public static string TypeName(LogKind kind) =>
        kind switch
        {
            LogKind.Info => "Log",
            LogKind.Warning => "Warning",
            LogKind.Error => "Error",
            _ => "Exception",
        };

    protected override void OnLateFrame()
    {
        if (unshown == 0 || column is null)
            return;
        for (var i = unshown - 1; i >= 0; i--)
        {
            var label = DevUI.Text(column, "Line", logs[i], wrap: true);
            label.Transform.SetAsFirstSibling();
            shown.Insert(0, label);
        }
        unshown = 0;
        while (shown.Count > MaxLogCount)
        {
            shown[^1].SceneObject.Destroy();
            shown.RemoveAt(shown.Count - 1);
        }
    }

    /// <summary>The lines on the screen, top to bottom.</summary>
    internal IEnumerable<string> ShownLines => shown.Select(label => label.Text);

    private Transform BuildView()
    {
        var canvas = DevUI.Canvas("On Screen Log Canvas");
        canvas.Transform.SetParent(Transform, keepWorldPose: false);
        var frame = DevUI.Box("Log", canvas.Transform, new Panel { Color = Palette.Get("ink 85%"), CornerRadius = 12 });
        // At the left, above the play screen's tool bar and below its notices.
        DevUI.Corner(frame, new Vector2(0, 0), Size, new Vector2(16, 140));

        var viewport = DevUI.Box("Viewport", frame.Transform, new ClipMask());
        ((RectTransform)viewport.Transform).Stretch(new Insets(12));
        var content = DevUI.Box(
            "Lines",
            viewport.Transform,
            new ColumnLayout { Spacing = 6 },
            new ContentFitter { Vertical = true }
        );
        var contentRect = (RectTransform)content.Transform;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (contentRect.AnchoredPosition, contentRect.SizeDelta) = (Vector2.Zero, Vector2.Zero);
        frame.AddComponent(new ScrollView { Content = contentRect, Viewport = (RectTransform)viewport.Transform });
        canvas.SetLayerRecursively(Game.UI.UIUtility.UiLayer);
        return content.Transform;
    }
}
