namespace SirenCity.Packages;

/// <summary>Tyre grip on one kind of ground. A stiffness of 1 is a plain road tyre; higher grips harder.</summary>
public sealed class GroundMaterialFrictions
{
    /// <summary>Name of the physic material of the ground; the first entry also serves every unnamed surface.</summary>
    public string groundMaterial = "Default";
    public float forwardStiffness = 1.5f;
    public float sidewaysStiffness = 2.5f;
}
