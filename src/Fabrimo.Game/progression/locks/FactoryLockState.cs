using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// A private copy of the factory's progress, which a preview may raise to what a lock requires without touching the
/// level: the levels of the factory, its customers and expertises, and the techs counted as bought.
/// </summary>
public sealed class FactoryLockState : IProgressPreview
{
    private readonly ExperienceState experienceState;
    private readonly List<TechId> unlockedTechs;

    public FactoryLockState(ExperienceState experienceState, IEnumerable<TechId> unlockedTechs) =>
        (this.experienceState, this.unlockedTechs) = (experienceState, [.. unlockedTechs]);

    public ExperienceState ExperienceState => experienceState;
    public IReadOnlyList<TechId> UnlockedTechs => unlockedTechs;

    public static FactoryLockState CreateCurrent()
    {
        return new(Level.Get<ExperienceManager>().Current.Clone(), Level.Get<TechManager>().UnlockedTechs);
    }

    /// <summary>Appends without looking, so a tech may be listed twice.</summary>
    public void AddTech(TechId tech) => unlockedTechs.Add(tech);

    public void Raise(LevelLock levelLock) => levelLock.ApplyExperienceStatePreview(this);

    public bool IsLocked(LevelLock levelLock) => levelLock.IsLockedWithExperienceState(this);
}
