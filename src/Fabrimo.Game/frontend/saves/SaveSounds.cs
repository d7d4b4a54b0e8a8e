using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>What saving and loading sound like: each step the player takes, and how it ended.</summary>
public static class SaveSounds
{
    public static void Choose() => UISounds.Play(static audio => audio.UIConfirm);

    public static void Back() => UISounds.Play(static audio => audio.UICancel);

    public static void Saved() => UISounds.Play(static audio => audio.SaveDone);

    public static void Loading() => UISounds.Play(static audio => audio.SaveLoad);

    public static void Deleted() => UISounds.Play(static audio => audio.SaveDelete);

    public static void Failed() => UISounds.Play(static audio => audio.UIError);
}
