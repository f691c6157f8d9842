using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The garage's display models: each entry's vehicle as the city builds it, standing on the turntable's deck with a
/// soft shadow under it, and framed by the garage camera when shown.
/// </summary>
internal static class GarageModels
{
    /// <summary>Height of the turntable's deck, where the wheels and skids stand.</summary>
    public const float DeckHeight = 0.14f;

    public static GameObject Build(int shopIndex, GarageCatalog.Entry entry, Transform turntable)
    {
        GameObject root = PlayerVehicles.Showcase(shopIndex);
        root.name = entry.Title;
        // Wheels or skids rest on the deck: the models' origins sit at different heights above their lowest point.
        float lowest = Lowest(root);
        root.transform.SetParent(turntable, false);
        root.transform.localPosition = new Vector3(0f, DeckHeight - lowest, 0f);
        (float width, float length) = entry.Kind switch
        {
            GarageCatalog.Kind.Car => (2.2f, 5.2f),
            GarageCatalog.Kind.Quad => (1.4f, 2.3f),
            GarageCatalog.Kind.Motorbike => (0.8f, 2.4f),
            _ => (2.4f, 5.0f),
        };
        // The deck is flat and never moves under the model, so the shadow needs no ground probe.
        EffectPresets.ContactShadow(root.transform, width, length, projectToGround: false, lift: 0.01f);

        // Each model, when shown, pulls the garage camera to a distance that frames its size.
        var view = root.AddComponent<SetCameraPosition>();
        view.Distance = entry.Kind switch
        {
            GarageCatalog.Kind.Helicopter => 12f,
            GarageCatalog.Kind.Car => 8.5f,
            GarageCatalog.Kind.Quad => 5.8f,
            _ => 5.4f,
        };
        view.MinAngle = 55f;
        view.MaxAngle = 85f;
        view.MinZoom = view.Distance * 0.6f;
        return root;
    }

    // The lowest point of the model's drawn geometry, in the frame of its (unplaced) root.
    private static float Lowest(GameObject root)
    {
        float lowest = float.MaxValue;
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.sharedMesh is not { } mesh) continue;
            foreach (Vector3 v in mesh.vertices) lowest = MathF.Min(lowest, filter.transform.TransformPoint(v).Y);
        }
        return lowest == float.MaxValue ? 0f : lowest;
    }
}
