/*
 * Tells PadBinding which of its fields hold the bound control.
 */
namespace SirenCity.Engine;

public enum PadBindingKind
{
    /// <summary>
    /// Must stay zero, so that a default PadBinding counts as unbound.
    /// </summary>
    None,
    Button,
    Axis,
}
