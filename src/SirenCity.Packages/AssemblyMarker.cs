/*
 * Declares an empty static type that typeof can name but nothing can instantiate.
 */
namespace SirenCity.Packages;
internal static class AssemblyMarker { }
