using System.Text;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class ProfileStatistics
{
    /// <summary>How long and how well one factory has been played, as the settings file stores it.</summary>
    public sealed class FactoryData
    {
        private const int LongestName = 32767;

        private string? factoryName;
        private float playTime;
        private int contractsCompleted;
        private Money moneyEarned;

        public string? FactoryName
        {
            get => factoryName;
            set => factoryName = value;
        }

        /// <summary>Minutes of real time spent in the factory.</summary>
        public float PlayTime
        {
            get => playTime;
            set => playTime = value;
        }

        public int ContractsCompleted
        {
            get => contractsCompleted;
            set => contractsCompleted = value;
        }

        public Money MoneyEarned
        {
            get => moneyEarned;
            set => moneyEarned = value;
        }

        /// <summary>A name too long for its 16-bit length is left out, and the rest of the record is written.</summary>
        public void Serialize(QVByteBufferWriter writer)
        {
            var name = Encoding.UTF8.GetBytes(factoryName ?? "");
            if (name.Length > LongestName)
            {
                Log.Warning($"Serialize(string) too long: {factoryName!.Length}");
                name = [];
            }
            writer.Write((ushort)name.Length);
            writer.Write(name, name.Length);
            writer.Write(playTime);
            writer.Write(contractsCompleted);
            writer.Write(moneyEarned.ToFloat());
        }

        /// <summary>A length of 0, or one with its top bit set, is no name.</summary>
        public void Deserialize(QVByteBufferReader reader)
        {
            var length = reader.ReadUInt16();
            factoryName = length is 0 or > LongestName ? null : Encoding.UTF8.GetString(reader.ReadBytes(length)!);
            playTime = reader.ReadSingle();
            contractsCompleted = reader.ReadInt32();
            moneyEarned = Money.FromDouble(reader.ReadSingle());
        }
    }
}
