using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Presentation;

/// <summary>Counts a coffee in the profile's statistics as the state begins.</summary>
public sealed class AnimationRegisterCoffee : StateBehaviour
{
    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
        Statistics.Of()?.RegisterCoffeeDrunk();
}

/// <summary>Counts a worker's fall in the profile's statistics as the state begins.</summary>
public sealed class AnimationRegisterFall : StateBehaviour
{
    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
        Statistics.Of()?.RegisterFall();
}

/// <summary>Counts a snack in the profile's statistics as the state begins.</summary>
public sealed class AnimationRegisterSnack : StateBehaviour
{
    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) =>
        Statistics.Of()?.RegisterSnacksEaten();
}

file static class Statistics
{
    public static ProfileStatistics? Of() => RunWide.TryGet<ProfileStatistics>(out var statistics) ? statistics : null;
}
