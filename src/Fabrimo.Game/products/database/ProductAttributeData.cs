namespace Fabrimo.Game.Products;

public sealed partial class ProductAttributeDatabase
{
    /// <summary>The lowest and highest value of each attribute that something can reach.</summary>
    public sealed class ProductAttributeData
    {
        private readonly AttributeSet lowest = new();
        private readonly AttributeSet highest = new();
        private bool initialized;
        private bool readyToUse;

        /// <summary>Something can produce it under the current availability.</summary>
        public bool Available { get; set; }

        public AttributeSet Lowest => lowest;
        public AttributeSet Highest => highest;

        /// <summary>The computation that fills it has finished.</summary>
        public bool ReadyToUse => readyToUse;

        public bool IsEmpty => highest.Count == 0;

        /// <summary>Lowest becomes the minimum and highest the maximum over every joined set, a missing value counting as 0.</summary>
        public void Join(AttributeSet set)
        {
            var wasInitialized = initialized;
            foreach (var (id, value) in set)
                JoinValue(id, value.Value);
            if (wasInitialized)
            {
                foreach (var id in lowest.Keys)
                {
                    if (!set.GetWithDefault(id).HasValue)
                        JoinValue(id, 0);
                }
            }
            initialized = true;
        }

        public void Join(ProductAttributeData range)
        {
            Join(range.lowest);
            Join(range.highest);
        }

        public void Add(AttributeSet set)
        {
            AddValues(lowest, set);
            AddValues(highest, set);
            initialized = true;
        }

        public void Add(ProductAttributeData range)
        {
            AddValues(lowest, range.lowest);
            AddValues(highest, range.highest);
            initialized = true;
        }

        public void ApplyModifier(AttributeModifier modifier)
        {
            lowest.ApplyModifier(modifier);
            highest.ApplyModifier(modifier);
        }

        public void ApplyModifiers(AttributeModifier[] modifiers)
        {
            lowest.ApplyModifiers(modifiers);
            highest.ApplyModifiers(modifiers);
        }

        public void Set(AttributeSet set)
        {
            CopyInto(lowest, set);
            CopyInto(highest, set);
        }

        public void Set(ProductAttributeData range)
        {
            CopyInto(lowest, range.lowest);
            CopyInto(highest, range.highest);
        }

        public void Reset()
        {
            lowest.Reset();
            highest.Reset();
            initialized = readyToUse = Available = false;
        }

        public void SetReady() => readyToUse = true;

        public override string ToString() => $"{lowest} to {highest}{(Available ? "" : ", not available")}";

        // A stored 0 is no value, so "no value yet" is told apart by whether any set has been joined. Once one has, a
        // later set with only values below 0 must not pull the highest down.
        private void JoinValue(IntegerAttributeId id, int value)
        {
            var low = lowest.GetWithDefault(id).Value;
            lowest.Set(id, low != 0 || initialized ? Math.Min(value, low) : value);
            var high = highest.GetWithDefault(id).Value;
            highest.Set(id, high != 0 || initialized ? Math.Max(high, value) : value);
        }

        private static void AddValues(AttributeSet target, AttributeSet source)
        {
            foreach (var (id, value) in source)
                target.Set(id, target.GetWithDefault(id) + value);
        }

        // The material stays as it is: ranges speak only of the integer values.
        private static void CopyInto(AttributeSet target, AttributeSet source)
        {
            var material = target.GetMaterial();
            target.Clear();
            target.Join(source);
            target.SetMaterial(material);
        }
    }
}
