namespace Engine.Animation;

/// <summary>How a curve fills the time between two keyframes.</summary>
public enum CurveInterpolation
{
    /// <summary>Hermite segments with automatic tangents: smooth, and never overshooting the keys.</summary>
    Cubic,

    /// <summary>Straight lines between keys.</summary>
    Linear,
}
