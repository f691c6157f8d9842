/*
 * Holds the shared mission colours as red, green, blue and alpha fractions, all fully opaque, so
 * that builders pick a colour by role and a change here reaches each place that uses it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Colours of the mission content, chosen to read against the city at a glance.</summary>
internal static class MissionPalette
{
    /// <summary>
    /// Ring, beacon and minimap item all take this value, which ties the marker on the map to the
    /// one on the street.
    /// </summary>
    public static readonly Color Destination = new(0.1f, 0.95f, 0.35f, 1f);
    public static readonly Color Checkpoint = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color AssignZone = new(0.2f, 0.6f, 1f, 1f);
    public static readonly Color Barrier = new(0.95f, 0.35f, 0.1f, 1f);
    public static readonly Color BarrierStripe = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color PoliceBlue = new(0.1f, 0.2f, 0.55f, 1f);
    public static readonly Color PoliceWhite = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Color Uniform = new(0.12f, 0.16f, 0.35f, 1f);
    public static readonly Color Jumpsuit = new(1f, 0.5f, 0.05f, 1f);
    /// <summary>
    /// Near-black grey, set against the blue of Uniform so that arrested figures and officers
    /// standing together stay distinct.
    /// </summary>
    public static readonly Color Robber = new(0.15f, 0.15f, 0.15f, 1f);
    public static readonly Color Smoke = new(0.3f, 0.3f, 0.32f, 1f);
    public static readonly Color Glass = new(0.2f, 0.3f, 0.38f, 1f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.08f, 1f);
    public static readonly Color Fire = new(1f, 0.45f, 0.05f, 1f);
    public static readonly Color Steel = new(0.45f, 0.47f, 0.5f, 1f);
    public static readonly Color Concrete = new(0.62f, 0.6f, 0.57f, 1f);
    public static readonly Color Flash = new(1f, 1f, 0.85f, 1f);
}
