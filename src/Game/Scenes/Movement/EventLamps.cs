using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes.Movement;

/// <summary>
/// Four lamps beside a movement pad, lit by its controller's events (0 idle, 1 moving, 2 jump,
/// 3 falling): a fired lamp flares and fades to a glow, and the last one fired stays lit. It runs only
/// while a lamp is fading.
/// </summary>
public sealed class EventLamps : Behaviour
{
    private const float FadePerSecond = 2.5f;
    private const float RestGlow = 0.18f;

    /// <summary>Idle, moving, jump and falling, in that order.</summary>
    public Renderer[] Lamps = [];

    [NotCopied]
    private readonly float[] flare = new float[4];

    [NotCopied]
    private int last = -1;

    /// <summary>The colour of lamp <paramref name="index"/>.</summary>
    public static Color ColorOf(int index) => index switch
    {
        0 => new Color(0.55f, 0.75f, 1f),
        1 => new Color(0.3f, 1f, 0.45f),
        2 => new Color(1f, 0.85f, 0.2f),
        _ => new Color(1f, 0.35f, 0.3f),
    };

    /// <summary>Lights lamp <paramref name="index"/>; the event lists call this.</summary>
    public void PUBLIC_Flash(int index)
    {
        if (index < 0 || index >= flare.Length)
        {
            return;
        }
        flare[index] = 1f;
        last = index;
        Paint();
        Enabled = true;
    }

    protected override void OnStart() => Paint();

    protected override void OnUpdate()
    {
        var fading = false;
        for (var i = 0; i < flare.Length; i++)
        {
            if (flare[i] > 0f)
            {
                flare[i] = MathF.Max(0f, flare[i] - (FadePerSecond * Time.DeltaTime));
                fading |= flare[i] > 0f;
            }
        }
        Paint();
        if (!fading)
        {
            Enabled = false;
        }
    }

    private void Paint()
    {
        for (var i = 0; i < Lamps.Length && i < flare.Length; i++)
        {
            if (Lamps[i] is not { } lamp || lamp.Material is not { } material)
            {
                continue;
            }
            var glow = MathF.Max(flare[i], i == last ? 0.65f : RestGlow);
            var color = ColorOf(i);
            material.Color = new Color(color.R * glow, color.G * glow, color.B * glow, 1f);
            material.Emission = new Color(color.R * glow * 0.8f, color.G * glow * 0.8f, color.B * glow * 0.8f, 1f);
        }
    }
}
