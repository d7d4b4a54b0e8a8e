using Fabrimo.Game.Containers;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

public sealed partial class SabotageManager
{
    /// <summary>
    /// What a plan for a sabotage product is made for: no customer and no amount, only the product. It saves nothing of
    /// its own and only lets the plans that point to it find it again.
    /// </summary>
    public sealed class SabotageProductPlanTarget : Saveable, IPlanTarget, IReferenceableSaveable
    {
        private readonly Product targetProduct = null!;

        /// <summary>For the save type table; a live target is always made for its product.</summary>
        public SabotageProductPlanTarget() { }

        public SabotageProductPlanTarget(Product targetProduct) => this.targetProduct = targetProduct;

        public Product TargetProduct => targetProduct;

        public Plan? Plan { get; set; }

        public PlanTargetPriority PlanTargetPriority => PlanTargetPriority.Sabotage;

        public ProductId ProductId => targetProduct.ProductId;

        public AttributeSet AttributeRequirements => emptyAttributes;

        public int? TargetAmount => null;

        public bool CanAcceptProject => true;

        public string Id
        {
            get => "sabotage-" + ProductId.Internal;
            set
            {
                if (value != Id)
                    throw new LoadException(value, new InvalidOperationException("Loading with incorrect Id."));
            }
        }

        public void OnPlanExecute(Project project) { }

        public override void Save(SaveData data) { }

        public override void Load(SaveData data) { }
    }
}
