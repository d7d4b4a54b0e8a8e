/*
 * Keeps one platform user's avatar, controllers and achievement progress, and passes the game's
 * requests on through NativeMethods under the user's identifier. Requests for the avatar or the
 * achievements are answered at once through the manager when the data is held already, and go to
 * the platform otherwise; UpdateAvatar and UpdateAchievements store what is handed in. Achievement
 * records are keyed by the game's id, and the manager's AchievementConfiguration links that id to
 * the platform's identifier and the total steps.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Platform.Framework;

public sealed partial class UserManager
{
    /// <summary>One user of the platform, with the achievements as far as the platform told them.</summary>
    public sealed class Profile : QVUser.IProfile
    {
        private readonly UserManager manager;

        internal Profile(UserManager manager, string identifier, string name, ulong controllerId)
        {
            this.manager = manager;
            Identifier = identifier;
            Name = name;
            // An id of 0 adds no controller, so the list then starts empty.
            if (controllerId != 0)
                Controllers.Add(controllerId);
        }

        public string Identifier { get; }

        public string Name { get; }

        public Texture? Avatar { get; private set; }

        /// <summary>By the game's achievement id; none until first asked for, and again after a sign-out.</summary>
        public Dictionary<string, Achievement>? Achievements { get; private set; }

        public List<ulong> Controllers { get; } = [];

        public bool IsSignedIn => NativeMethods.IsSignedIn(Identifier);

        public void SignIn() => NativeMethods.SignIn(Identifier);

        public void SignOut() => NativeMethods.SignOut(Identifier);

        public void ResetAchievements() => NativeMethods.ResetAchievements(Identifier);

        public void ShowAchievementUI() => NativeMethods.ShowAchievements(Identifier);

        public void RequestAvatarImage()
        {
            if (Avatar is not null)
                manager.RaiseAvatarReceived(this);
            else
                NativeMethods.RequestAvatar(Identifier);
        }

        public void RequestAchievements()
        {
            if (Achievements is not null)
            {
                manager.RaiseAchievementsReceived(this);
                return;
            }
            // Gives each configured achievement a locked record with zero progress before asking.
            // From here on Achievements is not null, so a later request is answered from the
            // records.
            Achievements = new(manager.AchievementConfiguration.Count);
            foreach (var (gameId, config) in manager.AchievementConfiguration)
                Achievements[gameId] = new Achievement(config.RemoteIdentifier, 0, false);
            NativeMethods.RequestAchievements(Identifier);
        }

        /// <summary>Progress never goes down from the game's side.</summary>
        public void UpdateAchievement(string gameIdentifier, uint steps)
        {
            // An id missing from the configuration is only logged; nothing is sent, as there is no
            // platform identifier for it.
            if (!manager.AchievementConfiguration.TryGetValue(gameIdentifier, out var config))
            {
                Log.Info("Failed to update Achievement: " + gameIdentifier);
                return;
            }
            // Without a record there is nothing to compare with, and the steps are sent as they
            // are.
            if (Achievements?.GetValueOrDefault(gameIdentifier) is { } record)
            {
                /// <summary>
                /// With 5 of 10 steps recorded, a report of 5 or 3 ends here and is not sent; 8 is
                /// stored and sent, and 10 also marks the record unlocked.
                /// </summary>
                if (record.Progress >= steps || record.IsUnlocked)
                    return;
                record.Progress = steps;
                record.IsUnlocked = steps >= config.TotalSteps;
            }
            NativeMethods.UpdateAchievement(Identifier, config.RemoteIdentifier, steps, config.TotalSteps);
        }

        public Achievement? GetAchievement(string gameIdentifier) => Achievements?.GetValueOrDefault(gameIdentifier);

        /// <summary>
        /// Looks up the configuration backwards, from the platform's id to the game's, by a linear
        /// search; null means that the id is not configured.
        /// </summary>
        public string? GetGameIdentifier(string platformIdentifier)
        {
            foreach (var (gameId, config) in manager.AchievementConfiguration)
            {
                if (config.RemoteIdentifier == platformIdentifier)
                    return gameId;
            }
            return null;
        }

        public void AddController(ulong controllerId)
        {
            if (!Controllers.Contains(controllerId))
                Controllers.Add(controllerId);
        }

        public void RemoveController(ulong controllerId) => Controllers.Remove(controllerId);

        /// <exception cref="InvalidOperationException">The picture does not decode.</exception>
        public void UpdateAvatar(int width, int height, byte[] pixelData)
        {
            // A size below 1 keeps the present avatar. The size serves only this check, as the
            // decoder gets the data alone.
            if (width < 1 || height < 1)
                return;
            Avatar = Texture.Decode(pixelData)
                ?? throw new InvalidOperationException("Failed to create avatar texture!");
        }

        /// <summary>The user id, then triples of the platform's id, the percent and whether it is unlocked.</summary>
        /// <exception cref="FormatException">A triple is cut short, or a percent is no number.</exception>
        public void UpdateAchievements(string?[] achievementData)
        {
            // Data that comes without an earlier request is kept too.
            Achievements ??= [];
            // Starts at 1 to skip the user id. A null in the place of a platform id ends the list,
            // so unfilled slots at the end do no harm.
            for (var index = 1; index < achievementData.Length && achievementData[index] is { } platformId; index += 3)
            {
                // With the index at 1, the triple needs entries 1 to 3, so an array of length 3
                // throws and one of length 4 passes.
                if (index + 2 >= achievementData.Length)
                    throw new FormatException($"The achievement {platformId} is cut short.");
                var percent = ParseUInt(achievementData[index + 1]);
                var unlocked = achievementData[index + 2] == "true";
                if (GetGameIdentifier(platformId) is not { } gameId)
                {
                    Log.Info("Unkown Achievement: " + platformId);
                    continue;
                }
                // Turns the percent into steps, rounded down: 45 percent of 20 steps is 900 / 100
                // = 9, and 50 percent of 3 steps is 1. Multiplying first keeps the percent from
                // being cut to 0 by the division.
                var steps = unchecked(manager.AchievementConfiguration[gameId].TotalSteps * percent / 100);
                if (Achievements.TryGetValue(gameId, out var record))
                {
                    // The platform's report replaces the record as it is, so here, unlike in
                    // UpdateAchievement, progress may also go down.
                    record.Progress = steps;
                    record.IsUnlocked = unlocked;
                }
                else
                {
                    Achievements[gameId] = new Achievement(gameId, steps, unlocked);
                }
            }
        }

        /// <summary>
        /// Null, rather than an empty table, makes the next RequestAchievements ask the platform
        /// again.
        /// </summary>
        internal void DropAchievements() => Achievements = null;

        internal void ClearProgress()
        {
            foreach (var record in Achievements?.Values ?? Enumerable.Empty<Achievement>())
                record.Progress = 0;
        }

        public override string ToString() => $"{Name} ({Identifier})";
    }

    /// <summary>
    /// Progress counts steps, not percent; UpdateAchievements converts before it stores.
    /// </summary>
    public sealed class Achievement(string achievementIdentifier, uint progress, bool isUnlocked)
    {
        public string AchievementIdentifier { get; } = achievementIdentifier;

        public uint Progress { get; set; } = progress;

        public bool IsUnlocked { get; set; } = isUnlocked;
    }
}
