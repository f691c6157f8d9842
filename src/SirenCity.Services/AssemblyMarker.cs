/*
 * Declares one empty internal static type, which holds no state and runs nothing.
 */
namespace SirenCity.Services;
internal static class AssemblyMarker { }
