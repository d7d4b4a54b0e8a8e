/*
 * Run wires the window to the engine and starts the game, then alternates between draining SDL's
 * events and running one frame, until App.QuitRequested is true. Window events become reports to
 * App, Screen and Windowing, and everything except an Alt+Enter press then goes on to the devices
 * too. frameBegan links RunFrame and Idle: the next frame's length is counted from whatever time
 * the last of them stored.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>Runs the engine in a window, in real time, until the game is asked to quit.</summary>
internal sealed unsafe class Host(GameWindow window) : IDisposable
{
    private const int MinimisedWakeMilliseconds = 250;

    // Waking this much early leaves the last word to vertical sync, where there is any.
    private static readonly TimeSpan sleepMargin = TimeSpan.FromMilliseconds(1);

    private readonly SdlDevices devices = new(window.Handle);
    private readonly SdlSoundOutput sound = new();
    private long frameBegan = Stopwatch.GetTimestamp();

    public void Run(Action startGame)
    {
        // The sizes, the handler and the first size report are in place before startGame, so a
        // window mode that the game asks for while starting already reaches the window.
        Windowing.ReportSizes(window.OfferedSizes());
        Windowing.Requested += window.Apply;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        ReportSize();
        startGame();

        // Events are drained before each check, so a quit that they bring about ends the run
        // without one more frame.
        for (PumpEvents(); !App.QuitRequested; PumpEvents())
        {
            if (window.IsMinimised)
                Idle();
            else
                RunFrame();
        }
    }

    public void Dispose()
    {
        sound.Dispose();
        devices.Dispose();
    }

    /// <summary>
    /// The runtime calls this on a thread of its own. Cancelling the signal's default action keeps
    /// the process alive, so that the loop can end the run in order. QuitRequested has to be read
    /// before Quit is called, or the first signal could count as the second.
    /// </summary>
    private static void QuitOnSignal(PosixSignalContext signal)
    {
        // A second signal ends a game that has hung.
        signal.Cancel = !App.QuitRequested;
        App.Quit();
    }

    private void PumpEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    private void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                App.ReportCloseButton();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReportSize();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                App.ReportFocus(e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                App.ReportLowMemory();
                break;
            // Repeats of a held Alt+Enter are swallowed without toggling again, and the return
            // keeps the press from reaching the game as Enter.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsAltEnter(e.key):
                if (!e.key.repeat)
                {
                    window.ToggleFullScreen();
                    Windowing.ReportFullScreen(window.IsFullScreen);
                }
                return;
        }

        devices.Handle(e);
    }

    private static bool IsAltEnter(in SDL_KeyboardEvent e) =>
        e.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER && (e.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;

    private void ReportSize()
    {
        var (width, height) = window.PixelSize;
        Screen.ReportSize(width, height);
    }

    private void RunFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(frameBegan, now);
        frameBegan = now;
        EngineLoop.Step((float)elapsed.TotalSeconds);
        devices.FollowEngine();
        window.Present();

        var rate = Math.Min(window.RefreshRate, Graphics.Quality.FrameRateLimit ?? int.MaxValue);
        // At 60 Hz, 5 ms spent on the step and Present leave 16.7 - 5 - 1 = 10.7 ms to sleep; a
        // limit of 30 makes it 33.3 - 5 - 1 = 27.3 ms. If Present itself waited out the interval,
        // the result is below zero and nothing sleeps.
        var spare = TimeSpan.FromSeconds(1 / rate) - Stopwatch.GetElapsedTime(frameBegan) - sleepMargin;
        if (spare > TimeSpan.Zero)
            SDL_DelayNS((ulong)spare.TotalNanoseconds);
    }

    // No frame runs, and the time spent here never reaches the game.
    private void Idle()
    {
        // Passing null leaves the event that ends the wait in the queue, where PumpEvents finds it
        // next.
        SDL_WaitEventTimeout(null, MinimisedWakeMilliseconds);
        frameBegan = Stopwatch.GetTimestamp();
    }
}
