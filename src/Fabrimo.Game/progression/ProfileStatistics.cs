using System.Text;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

// TODO(progression): the profile's lifetime statistics, which fill the statistics settings record before each save
/// <summary>The profile's statistics, across every factory.</summary>
public sealed class ProfileStatistics : VantelBehaviour
{
    /// <summary>What the player did in one factory.</summary>
    public sealed class FactoryData
    {
        private const int LongestName = 32767;

        public string? factoryName;

        /// <summary>Minutes of real time.</summary>
        public float playTime;

        public int contractsCompleted;
        public Money moneyEarned;

        public void Serialize(QVByteBufferWriter writer)
        {
            var name = factoryName is null ? [] : Encoding.UTF8.GetBytes(factoryName);
            if (name.Length > LongestName)
            {
                Log.Warning($"Serialize(string) too long: {factoryName!.Length}");
                name = [];
            }
            writer.Write((ushort)name.Length);
            foreach (var b in name)
                writer.Write(b);
            writer.Write(playTime);
            writer.Write(contractsCompleted);
            writer.Write((float)(moneyEarned.InternalValue * Money.InternalToFloatingPoint));
        }

        public void Deserialize(QVByteBufferReader reader)
        {
            var length = reader.ReadUInt16();
            factoryName = length is 0 or > LongestName ? null : Encoding.UTF8.GetString(reader.ReadBytes(length)!);
            playTime = reader.ReadSingle();
            contractsCompleted = reader.ReadInt32();
            moneyEarned = Money.FromFloat(reader.ReadSingle());
        }
    }
}
