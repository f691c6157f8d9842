namespace SirenCity.Engine;

/// <summary>How a body's transform is shown between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to each step's pose.</summary>
    None,
    /// <summary>The transform is blended between the last two steps' poses.</summary>
    Interpolate,
    /// <summary>Treated as <see cref="Interpolate"/>: guessing ahead overshoots at every crash.</summary>
    Extrapolate,
}
