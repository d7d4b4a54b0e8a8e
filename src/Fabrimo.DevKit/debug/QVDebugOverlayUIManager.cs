using Fabrimo.Game.Core;

namespace Fabrimo.DevKit;

/// <summary>
/// The frame rate and the memory in a corner, each on a box whose colour says whether the game runs smoothly, and the
/// last error in a panel that stays until it is closed.
/// </summary>
public sealed partial class QVDebugOverlayUIManager : Component
{
    [Authored]
    public TextLabel? textFPS;

    [Authored]
    public Image? imageFPS;

    [Authored]
    public TextLabel? textRAM;

    [Authored]
    public Image? imageRAM;

    [Authored]
    public TextLabel? textError;

    [Authored]
    public SceneObject? error;

    public int frames;
    public float time;

    [Authored]
    public Color colorRed;

    [Authored]
    public Color colorYellow;

    [Authored]
    public Color colorGreen;

    private static QVDebugOverlayUIManager? instance;

    static QVDebugOverlayUIManager() => EngineLoop.Stopped += () => instance = null;

    public static QVDebugOverlayUIManager? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        colorRed = new Color(1, 0, 0, 0.3f);
        colorYellow = new Color(1, 1, 0, 0.3f);
        colorGreen = new Color(0, 1, 0, 0.3f);
        Log.Written += Hear;
    }

    protected override void OnDestroying()
    {
        Log.Written -= Hear;
        if (instance == this)
            instance = null;
    }

    private void Hear(LogEntry entry) => OnLogMessageReceived(entry.Message, entry.Stack, entry.Kind);

    protected override void OnFrame() => Count(Time.UnscaledDelta);

    /// <summary>One frame of the given length: once a second the figures are shown again.</summary>
    internal void Count(float unscaledDelta)
    {
        time += unscaledDelta;
        frames++;
        if (time >= 1)
        {
            Require(textFPS).Text = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Require(imageFPS).Color = ColourFor(frames);
            frames = 0;
            var mebibytes = GC.GetTotalMemory(false) / 1_048_576;
            Require(textRAM).Text = $"{mebibytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} MB";
        }
        if (time >= 1)
            time -= 1;
    }

    /// <summary>Red up to 29 frames a second, yellow up to 49, green from 50.</summary>
    public Color ColourFor(int framesPerSecond) =>
        framesPerSecond <= 29 ? colorRed
        : framesPerSecond < 50 ? colorYellow
        : colorGreen;

    public void ToggleFPSDisplay() => Toggle(Require(imageFPS).SceneObject);

    public void ToggleRAMDisplay() => Toggle(Require(imageRAM).SceneObject);

    public void DisableErrorDisplay() => Require(error).SetActive(false);

    public void OnLogMessageReceived(string log, string stackTrace, LogKind type)
    {
        if (type != LogKind.Error)
            return;
        Require(textError).Text = log + " \n " + stackTrace;
        Require(error).SetActive(true);
    }

    private static void Toggle(SceneObject display) => display.SetActive(!display.ActiveInHierarchy);

    private static T Require<T>(T? thing)
        where T : class =>
        thing.IsAlive() ? thing : throw new InvalidOperationException($"The overlay has no {typeof(T).Name} to show.");
}
