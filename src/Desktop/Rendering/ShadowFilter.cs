namespace Desktop.Rendering;

/// <summary>How a lit surface reads the key light's shadow maps: not at all, one tap, or four taps softening the edge.</summary>
internal enum ShadowFilter
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
