/*
 * Holds the profile's lifetime figures and turns them into a purely positional record and back.
 * Nothing in the record names a field, so Serialize, Counts and Deserialize must agree on order
 * and type. The enclosing settings item writes this record first and the achievement count
 * straight after it, so one value too many or too few shifts everything that follows.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class QVGameSettingsStats
{
    /// <summary>Twenty-five figures of four bytes. Money is in whole units; the evil-mode counts are kept as floats.</summary>
    public sealed class StatsData
    {
        /// <summary>
        /// The order of these declarations has no effect on the record; only the order of the write
        /// and read calls does.
        /// </summary>
        public float largestPayout;
        public float salariesPaid;
        public int storedProducts;
        public int exportedProducts;
        public int greetings;
        public int coffeesDrunk;
        public int coffeeBreaks;
        public int snacksEaten;
        public int workerFalls;
        public int plansExecuted;
        public int contractsFailed;
        public int floorBuilt;
        public int trucksArrived;
        public int machinesBroken;
        public int machinesBought;
        public int workersHired;
        public int workersFired;
        public float walkDistance;
        /// <summary>
        /// A float counts exactly in ones only up to 16,777,216; adding 1 to that leaves it
        /// unchanged.
        /// </summary>
        public float evil_Sabotages;
        public float evil_Subsidiaries;
        public float evil_BananasDelivered;
        public float evil_Teleports;
        public float evil_OverlordMotivations;
        public float evil_EvilOperations;
        public float evil_InfernalStation;

        public void Serialize(QVByteBufferWriter writer)
        {
            writer.Write(largestPayout);
            writer.Write(salariesPaid);
            // Fifteen ints, bytes 8 to 67 of the record, after two floats of four bytes each.
            foreach (var count in Counts())
                writer.Write(count);
            // Starts at byte 68 (8 + 15 * 4); the seven evil figures follow and end the record at
            // 100 bytes.
            writer.Write(walkDistance);
            writer.Write(evil_Sabotages);
            writer.Write(evil_Subsidiaries);
            writer.Write(evil_BananasDelivered);
            writer.Write(evil_Teleports);
            writer.Write(evil_OverlordMotivations);
            writer.Write(evil_EvilOperations);
            writer.Write(evil_InfernalStation);
        }

        /// <summary>
        /// Overwrites the fields one by one, so a read that throws leaves this instance half
        /// filled. The enclosing Deserialize therefore passes a new instance and assigns it to
        /// Stats only once the achievements and factories have been read too.
        /// </summary>
        public void Deserialize(QVByteBufferReader reader)
        {
            largestPayout = reader.ReadSingle();
            salariesPaid = reader.ReadSingle();
            // These fifteen reads mirror Counts by hand. A count added there needs its read at the
            // same place here, and swapping two would raise no error, only exchange their values.
            storedProducts = reader.ReadInt32();
            exportedProducts = reader.ReadInt32();
            greetings = reader.ReadInt32();
            coffeesDrunk = reader.ReadInt32();
            coffeeBreaks = reader.ReadInt32();
            snacksEaten = reader.ReadInt32();
            workerFalls = reader.ReadInt32();
            plansExecuted = reader.ReadInt32();
            contractsFailed = reader.ReadInt32();
            floorBuilt = reader.ReadInt32();
            trucksArrived = reader.ReadInt32();
            machinesBroken = reader.ReadInt32();
            machinesBought = reader.ReadInt32();
            workersHired = reader.ReadInt32();
            workersFired = reader.ReadInt32();
            walkDistance = reader.ReadSingle();
            evil_Sabotages = reader.ReadSingle();
            evil_Subsidiaries = reader.ReadSingle();
            evil_BananasDelivered = reader.ReadSingle();
            evil_Teleports = reader.ReadSingle();
            evil_OverlordMotivations = reader.ReadSingle();
            evil_EvilOperations = reader.ReadSingle();
            evil_InfernalStation = reader.ReadSingle();
        }

        // In file order: machines broken come before machines bought.
        private int[] Counts() =>
            [
                storedProducts,
                exportedProducts,
                greetings,
                coffeesDrunk,
                coffeeBreaks,
                snacksEaten,
                workerFalls,
                plansExecuted,
                contractsFailed,
                floorBuilt,
                trucksArrived,
                machinesBroken,
                machinesBought,
                workersHired,
                workersFired,
            ];
    }
}
