namespace Fabrimo.Engine.Content;

/// <summary>Changes the look of one model's slots: a worker's shirt, the wood of a stool. An unknown slot is ignored.</summary>
public sealed class ModelColours : Component
{
    [Authored]
    internal SlotUse[] Uses { get; set; } = [];

    public void Set(string slot, Color colour)
    {
        foreach (var use in Uses)
        {
            if (use.Surface.Slot == slot)
                use.Show(use.Surface.MaterialIn(colour));
        }
    }

    /// <summary>A slot's faces are white or a shade of it, so the material alone decides their colour.</summary>
    public void Set(string slot, Material material)
    {
        foreach (var use in Uses)
        {
            if (use.Surface.Slot == slot)
                use.Show(material);
        }
    }

    internal sealed class SlotUse
    {
        [Authored]
        private MeshRenderer renderer = null!;

        [Authored]
        private int subMesh;

        private SlotUse() { }

        public SlotUse(ModelSurface surface, MeshRenderer renderer, int subMesh)
        {
            Surface = surface;
            this.renderer = renderer;
            this.subMesh = subMesh;
        }

        [Authored]
        public ModelSurface Surface { get; private set; }

        public void Show(Material material) => renderer.Materials[subMesh] = material;
    }
}
