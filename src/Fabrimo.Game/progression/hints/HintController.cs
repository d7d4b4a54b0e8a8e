using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

/// <summary>
/// Explains things once, when they first matter: each hint is shown at most once per factory and remembered in its
/// save. The play screen's boxes show them; a hint whose box is not open waits for the next request. Its record travels
/// inside the tutorial's, so it carries no id of its own.
/// </summary>
[Serves(ManagerScope.Level, 192)]
public sealed partial class HintController : VantelBehaviour, ISaveable, IHints
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<IHints>(this);
        base.OnCreate();
    }

    /// <summary>The running level's hints; none outside a level, as in the interface's own checks, where no hint shows.</summary>
    public static HintController? OfLevel => Level.TryGet<HintController>(out var hints) ? hints : null;

    /// <summary>What shows the hints: the play screen's boxes, while they stand.</summary>
    public IHintBoxes? Boxes { get; set; }

    private readonly bool[] shownFlags = new bool[HintCount];

    public string Id
    {
        get => nameof(HintController);
        set => throw new NotSupportedException("Setting id for HintController is not supported");
    }

    public bool ShowHint(Hint hint) => ShowHint(hint, false);

    /// <param name="showInTutorial">Shows it while the tutorial runs too, when hints are otherwise held back.</param>
    /// <returns>Whether the hint showed now.</returns>
    public bool ShowHint(Hint hint, bool showInTutorial)
    {
        if (!IsHint(hint) || shownFlags[(int)hint])
            return false;
        if (!showInTutorial && !TutorialCompleted)
            return false;
        if (Boxes is null || !Boxes.TryShow(hint))
            return false;
        shownFlags[(int)hint] = true;
        return true;
    }

    /// <summary>Takes a hint's box away once the player has done what it asks; it stays shown, so it never comes back.</summary>
    public void Dismiss(Hint hint)
    {
        if (IsHint(hint))
            Boxes?.Dismiss(hint);
    }

    public bool HasBeenShown(Hint hint) => IsHint(hint) && shownFlags[(int)hint];

    /// <summary>Lets the hint show again, and takes its box away if it is up.</summary>
    public void UnshowHint(Hint hint)
    {
        if (!IsHint(hint))
            return;
        shownFlags[(int)hint] = false;
        Boxes?.Hide(hint);
    }

    public void Save(SaveData data)
    {
        for (var i = 0; i < HintCount; i++)
            data.Data.SetBool(Keys[i], shownFlags[i]);
    }

    /// <summary>A hint that the record does not name keeps its flag, so a save from before a hint existed shows it.</summary>
    public void Load(SaveData data)
    {
        for (var i = 0; i < HintCount; i++)
        {
            // Only a flag is read: anything else under the key is no hint's, and must not stop the load.
            if (data.Data.HasSimple(Keys[i]) && data.Data.GetSerializableData(Keys[i]) is QVSerializableBoolData flag)
                shownFlags[i] = flag.value;
        }
    }

    public void ResolveReferences(SaveData data) { }

    private static bool TutorialCompleted => Level.TutorialCompleted;

    private static bool IsHint(Hint hint) => hint is >= 0 and < (Hint)HintCount;
}
