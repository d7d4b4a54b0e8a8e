/*
 * Writes the story's progress to a save and restores it in two passes. Load reads the plain
 * values; ResolveReferences then turns the saved challenge id into its contract and resumes what
 * the restored step waits for. It must run after Load, because it branches on currentIntroStep.
 */
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class EvilStoryManager
{
    public void Save(SaveData data)
    {
        data.Data.SetEnum(Key.currentIntroStep, currentIntroStep);
        data.Data.SetBool(Key.researchIntroCompleted, researchIntroCompleted);
        data.Data.SetInt(Key.exportedCarryables, exportedCarryables);
        data.Data.SetBool(Key.PlayedEndScreenCelebration, playedEndScreenCelebration);
        // Without a challenge the key is left out, which allowNull in ResolveReferences accepts.
        if (introChallenge is not null)
            data.Data.SetString(Key.introChallenge, introChallenge.Id);
    }

    public void Load(SaveData data)
    {
        // A save without this key starts at First, the only step at which FirstIntroCall places
        // its call.
        currentIntroStep = data.Data.HasSimple(Key.currentIntroStep)
            ? data.Data.GetEnum<IntroStep>(Key.currentIntroStep)
            : IntroStep.First;
        researchIntroCompleted = data.Data.GetBoolOrDefault(Key.researchIntroCompleted, false);
        exportedCarryables = data.Data.GetIntOrDefault(Key.exportedCarryables, 0);
        playedEndScreenCelebration = data.Data.GetBoolOrDefault(Key.PlayedEndScreenCelebration, false);
    }

    /// <summary>
    /// Calls are never saved: the opponent call rings again here, the later ones come back with their day ends, and
    /// the intro challenge's end is heard again while it still runs.
    /// </summary>
    public void ResolveReferences(SaveData data)
    {
        introChallenge = data.Data.GetSaveableReference<Contract>(Key.introChallenge, allowNull: true);
        if (introChallenge is null)
        {
            // ForceIntroProgress tests neither the day count nor the exported amount.
            if (currentIntroStep == IntroStep.Opponent)
                ForceIntroProgress();
            else if (currentIntroStep >= IntroStep.Completed)
                UnlockSabotage();
        }
        else if (!introChallenge.AllRunsCompleted)
        {
            // Resolving twice must not add the handler twice, or the challenge's end would give
            // the evil points twice.
            if (!introChallenge.OnEnded.Contains(OnChallengeCompleted))
                introChallenge.OnEnded.Add(OnChallengeCompleted);
        }
        else
        {
            // UnlockSabotage skips a tech that is already unlocked, so repeating it on later loads
            // changes nothing.
            UnlockSabotage();
            introChallenge = null;
        }
    }
}
