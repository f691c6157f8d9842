/*
 * An empty static class: no state, no behaviour, never instantiated.
 */
namespace SirenCity.Platform.Raylib;
internal static class AssemblyMarker { }
