/*
 * Creates the office's materials as property initialisers, so they all exist as soon as a palette
 * is constructed and each property keeps returning the same instance. Changing a material at run
 * time therefore changes each part that was given it. Plain surfaces use Material.Lit, shinier
 * ones set their own smoothness, luminous ones go through Glow, and flat marks such as cones and
 * rings are unlit with an alpha below 1. The two carpets come from Tiled, which paints a small
 * texture pixel by pixel.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>The office's materials, made once per scene build and shared by every part and template.</summary>
public sealed class OfficePalette
{
    /// <summary>
    /// 20 by 16 tiles match the first area, which is 20 units wide and runs from Z = -8 to 8. If
    /// those bounds change, the counts must follow or a tile no longer measures one unit.
    /// </summary>
    public Material Carpet { get; } = Tiled(new Color(0.47f, 0.49f, 0.53f), new Color(0.43f, 0.45f, 0.50f), 20, 16);

    /// <summary>
    /// The second area runs from Z = 8 to 20, hence 12 rows; the greener tint sets it apart from
    /// the first.
    /// </summary>
    public Material CarpetNorth { get; } = Tiled(new Color(0.44f, 0.50f, 0.45f), new Color(0.40f, 0.46f, 0.42f), 20, 12);

    public Material Wall { get; } = Material.Lit(new Color(0.87f, 0.85f, 0.80f));

    public Material WallTrim { get; } = Material.Lit(new Color(0.36f, 0.37f, 0.40f));

    /// <summary>
    /// The emission is set by hand, much weaker than the surface colour, and the smoothness is 0.6,
    /// whereas Glow would fix it at 0.8.
    /// </summary>
    public Material Shutter { get; } = new(Material.StandardShader) { Color = new Color(0.62f, 0.20f, 0.18f), Emission = new Color(0.12f, 0.02f, 0.02f), Smoothness = 0.6f };

    public Material Wood { get; } = new(Material.StandardShader) { Color = new Color(0.64f, 0.46f, 0.29f), Smoothness = 0.45f };

    public Material DarkWood { get; } = Material.Lit(new Color(0.42f, 0.29f, 0.18f));

    public Material Metal { get; } = new(Material.StandardShader) { Color = new Color(0.58f, 0.61f, 0.65f), Smoothness = 0.7f };

    public Material DarkMetal { get; } = new(Material.StandardShader) { Color = new Color(0.22f, 0.23f, 0.26f), Smoothness = 0.5f };

    public Material Fabric { get; } = Material.Lit(new Color(0.20f, 0.27f, 0.33f));

    public Material Divider { get; } = Material.Lit(new Color(0.45f, 0.55f, 0.52f));

    public Material Plastic { get; } = Material.Lit(new Color(0.10f, 0.10f, 0.12f));

    public Material Paper { get; } = Material.Lit(new Color(0.95f, 0.95f, 0.92f));

    public Material Cardboard { get; } = Material.Lit(new Color(0.70f, 0.55f, 0.36f));

    public Material BinderBlue { get; } = Material.Lit(new Color(0.20f, 0.35f, 0.70f));

    public Material BinderRed { get; } = Material.Lit(new Color(0.72f, 0.22f, 0.20f));

    public Material BinderYellow { get; } = Material.Lit(new Color(0.90f, 0.75f, 0.25f));

    public Material Pot { get; } = Material.Lit(new Color(0.72f, 0.39f, 0.25f));

    public Material Soil { get; } = Material.Lit(new Color(0.25f, 0.17f, 0.11f));

    public Material Leaf { get; } = new(Material.StandardShader) { Color = new Color(0.24f, 0.58f, 0.27f), Smoothness = 0.4f };

    public Material LeafDark { get; } = Material.Lit(new Color(0.15f, 0.43f, 0.21f));

    /// <summary>
    /// Strength 0.8 gives an emission of (0.28, 0.48, 0.76), a little dimmer than the terminals,
    /// whose strength of 1 emits their full colour.
    /// </summary>
    public Material MonitorScreen { get; } = Glow(new Color(0.35f, 0.60f, 0.95f), 0.8f);

    public Material TerminalScreen { get; } = Glow(new Color(0.25f, 1.0f, 0.50f), 1f);

    public Material TerminalBody { get; } = new(Material.StandardShader) { Color = new Color(0.14f, 0.16f, 0.20f), Smoothness = 0.55f };

    public Material Led { get; } = Glow(new Color(1f, 0.75f, 0.2f), 1f);

    public Material LampRed { get; } = Glow(new Color(1f, 0.42f, 0.30f), 1f);

    public Material LampBlue { get; } = Glow(new Color(0.35f, 0.60f, 1f), 1f);

    public Material Prompt { get; } = Glow(new Color(0.30f, 1f, 0.85f), 1f);

    public Material FinishPad { get; } = Glow(new Color(0.30f, 1f, 0.45f), 0.9f);

    public Material Water { get; } = new(Material.StandardShader) { Color = new Color(0.55f, 0.78f, 0.95f), Smoothness = 0.9f };

    public Material Uniform { get; } = Material.Lit(new Color(0.14f, 0.20f, 0.38f));

    /// <summary>
    /// Serves as the guard's trousers as well as the cap and its peak, so a change shows in all of
    /// them.
    /// </summary>
    public Material UniformDark { get; } = Material.Lit(new Color(0.08f, 0.10f, 0.18f));

    public Material Skin { get; } = Material.Lit(new Color(0.86f, 0.69f, 0.56f));

    public Material Badge { get; } = Glow(new Color(1f, 0.85f, 0.25f), 0.5f);

    /// <summary>
    /// The calm state of a guard's cone. Unlit, so the room's lighting does not alter the signal
    /// colour, and faint enough for the carpet to show through.
    /// </summary>
    public Material ViewCone { get; } = Material.Unlit(new Color(1f, 0.78f, 0.2f, 0.22f));

    public Material ViewConeAlarmed { get; } = Material.Unlit(new Color(1f, 0.2f, 0.15f, 0.3f));

    /// <summary>
    /// The same red as ViewConeAlarmed with alpha 0.12 in place of 0.3, so switching between the
    /// two changes the strength and not the hue.
    /// </summary>
    public Material ViewConeAlarmedPulse { get; } = Material.Unlit(new Color(1f, 0.2f, 0.15f, 0.12f));

    /// <summary>The part of a cone that reaches the intruder: it is being seen.</summary>
    public Material ViewFill { get; } = Material.Unlit(new Color(1f, 0.95f, 0.6f, 0.45f));

    /// <summary>The ripple of a guard hearing the intruder.</summary>
    public Material Ripple { get; } = Material.Unlit(new Color(1f, 0.62f, 0.15f, 0.8f));

    /// <summary>The ring within which a walking intruder is heard: solid, pale.</summary>
    public Material HearWalking { get; } = Material.Unlit(new Color(0.75f, 0.95f, 1f, 0.55f));

    /// <summary>The ring within which a running intruder is heard: dashed and orange, so it differs by pattern too.</summary>
    public Material HearRunning { get; } = Material.Unlit(new Color(1f, 0.62f, 0.15f, 0.7f));

    public Material Beacon { get; } = Material.Unlit(new Color(0.4f, 1f, 0.5f, 0.22f));

    /// <summary>
    /// Used for both the clothes and the trousers of the intruder, so the figure reads as one dark
    /// shape against which the accent stands out.
    /// </summary>
    public Material Hoodie { get; } = Material.Lit(new Color(0.17f, 0.17f, 0.20f));

    /// <summary>
    /// Worn as a stripe on the chest and a light on the backpack, so it can be seen from the front
    /// and from behind.
    /// </summary>
    public Material HoodieAccent { get; } = Glow(new Color(0.10f, 0.85f, 0.78f), 0.6f);

    public Material Marker { get; } = Material.Unlit(new Color(0.15f, 0.9f, 0.8f, 0.35f));

    public Material Visor { get; } = Glow(new Color(0.30f, 0.95f, 1f), 1f);

    /// <summary>A lit surface that also gives off its own colour, scaled by <paramref name="strength"/>.</summary>
    public static Material Glow(Color color, float strength) =>
        new(Material.StandardShader) { Color = color, Emission = color * strength, Smoothness = 0.8f };

    /// <summary>A carpet of square tiles, one texel block per metre, so the floor shows its scale.</summary>
    private static Material Tiled(Color tile, Color alternate, int columns, int rows)
    {
        // Each tile is 4 by 4 texels, which makes the 20 by 16 carpet a texture of 80 by 64.
        // Smoothing is off so the tile edges stay sharp when the texture is enlarged.
        const int texelsPerTile = 4;
        var texture = new Texture2D(columns * texelsPerTile, rows * texelsPerTile) { Smooth = false };
        var seam = tile * 0.82f;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Integer division turns a texel into its tile: x = 5 falls in column 1, x = 3
                // still in column 0.
                var (column, row) = (x / texelsPerTile, y / texelsPerTile);
                // Only the first row and column of texels in a tile are seam, leaving 3 by 3 for
                // the tile's colour. Neighbouring tiles therefore share a line one texel wide
                // instead of two side by side.
                var onSeam = x % texelsPerTile == 0 || y % texelsPerTile == 0;
                // An even sum of column and row takes the main colour and an odd one the
                // alternate, which gives a chessboard: (0, 0) is main, (1, 0) alternate, (1, 1)
                // main again.
                var color = onSeam ? seam : (column + row) % 2 == 0 ? tile : alternate;
                // Alpha is set to 1 whatever the seam's scaling did to it, so the carpet stays
                // opaque.
                texture.SetPixel(x, y, color with { A = 1f });
            }
        }
        // Called once after the loops, when all texels have been written, and before the material
        // takes the texture.
        texture.Apply();
        // White leaves the texture's colours as painted, since the material colour tints the
        // texture.
        return new Material(Material.StandardShader) { Color = Color.White, MainTexture = texture, Smoothness = 0.1f };
    }
}
