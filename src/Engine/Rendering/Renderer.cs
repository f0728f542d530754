using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="SharedMaterials"/> are the assets as given and may be
/// shared with other renderers; <see cref="Material"/> and <see cref="Materials"/> hand out this
/// renderer's own copies, made on first use, so changing them touches no other object.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = [];

    // Which slots already hold this renderer's own copy; a copy of the object starts without any.
    [NotCopied]
    private bool[]? ownsSlot;

    /// <summary>The materials as assigned, one per slot; assigning forgets this renderer's own copies.</summary>
    public Material?[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownsSlot = null;
        }
    }

    /// <summary>The first slot's material as assigned (possibly shared).</summary>
    [NotSaved]
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
            {
                sharedMaterials = [value];
            }
            else
            {
                sharedMaterials[0] = value;
            }
            if (ownsSlot is { Length: > 0 })
            {
                ownsSlot[0] = false;
            }
        }
    }

    /// <summary>This renderer's own first material: copied from the shared one the first time it is read.</summary>
    [NotSaved]
    public Material? Material
    {
        get => Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every slot.</summary>
    [NotSaved]
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++)
            {
                Own(i);
            }
            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Whether the renderer's surfaces throw shadows from the key light.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    private Material? Own(int slot)
    {
        if (slot >= sharedMaterials.Length || sharedMaterials[slot] is not { } shared)
        {
            return null;
        }
        if (ownsSlot is null || ownsSlot.Length != sharedMaterials.Length)
        {
            Array.Resize(ref ownsSlot, sharedMaterials.Length);
        }
        if (!ownsSlot[slot])
        {
            shared = new Material(shared) { Name = shared.Name + " (Instance)" };
            sharedMaterials[slot] = shared;
            ownsSlot[slot] = true;
        }
        return shared;
    }
}
