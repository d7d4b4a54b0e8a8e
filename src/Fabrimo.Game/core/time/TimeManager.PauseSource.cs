namespace Fabrimo.Game.Core;

public sealed partial class TimeManager
{
    /// <summary>Whatever holds the game paused. The game runs only while none is held.</summary>
    public enum PauseSource
    {
        PlanningMode = 0,
        SystemMenu = 1,
        CustomerContract = 2,
        TutorialFullscreen = 3,
        StoryPlayer = 4,
        SelectInputContext = 5,
        GameOver = 6,
        Loadingscreen = 7,
        EndScreen = 8,
        LevelPopUp = 9,
        TextBox = 10,
        Player = 11,
        Tamrel_Custom = 12,
        Controller_Disconnect = 13,
        ContextWindow = 14,
        ContextMenu = 15,
        PartTracking = 16,
        Question = 17,
    }

    /// <summary>Compares pause sources by number, without boxing them.</summary>
    public readonly struct PauseSourceComparer : IComparer<PauseSource>, IEqualityComparer<PauseSource>
    {
        public int Compare(PauseSource a, PauseSource b) => (int)a - (int)b;

        public bool Equals(PauseSource a, PauseSource b) => a == b;

        public int GetHashCode(PauseSource source) => ((int)source).GetHashCode();
    }
}
