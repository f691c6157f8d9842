namespace SirenCity.Packages;

/// <summary>The global ground-material table; entry 0 is the default surface.</summary>
public sealed class CarGroundMaterials
{
    public GroundMaterialFrictions[] frictions = [new GroundMaterialFrictions()];

    /// <summary>The entry for a ground's material name, or the default entry.</summary>
    public GroundMaterialFrictions For(string? materialName)
    {
        if (materialName is not null)
        {
            for (int i = 1; i < frictions.Length; i++)
                if (frictions[i].groundMaterial == materialName) return frictions[i];
        }
        return frictions[0];
    }
}
