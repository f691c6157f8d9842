/*
 * Selects CreatePrimitive's shared mesh and collider; a new member needs a case in PrimitiveMesh,
 * which otherwise throws.
 */
namespace SirenCity.Engine;

public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
