using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class Contract
{
    /// <summary>One delivery period of a contract: what came in, its deadline as set at its start, and its state.</summary>
    public sealed class ContractRun : Saveable
    {
        public int DeliveredAmount { get; set; }

        /// <summary>Kept for the record; the contract's own deadline is the live one.</summary>
        public Timestamp DeliveryTime { get; set; }

        public bool IsDelivering { get; set; }
        public bool IsRunning { get; set; }
        public bool DeliveredEarly { get; set; }

        public override void Save(SaveData data)
        {
            var d = data.Data;
            d.SetInt(Key.deliveredAmount, DeliveredAmount);
            d.SetFloat(Key.deliveryTime, DeliveryTime.Value);
            d.SetBool(Key.isDelivering, IsDelivering);
            d.SetBool(Key.isRunning, IsRunning);
            d.SetBool(Key.deliveredEarly, DeliveredEarly);
        }

        public override void Load(SaveData data)
        {
            var d = data.Data;
            DeliveredAmount = d.GetInt(Key.deliveredAmount);
            DeliveryTime = new Timestamp(d.GetFloat(Key.deliveryTime));
            IsDelivering = d.GetBool(Key.isDelivering);
            IsRunning = d.GetBool(Key.isRunning);
            DeliveredEarly = d.GetBool(Key.deliveredEarly);
        }
    }
}
