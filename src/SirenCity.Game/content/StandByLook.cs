using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A swap point's stand-by vehicle drawn from the very vehicle the point hands out: its meshes and materials as it
/// stands, with no body, wheels or behaviours, so what the player sees parked is what the player gets.
/// </summary>
internal static class StandByLook
{
    public static GameObject Copy(GameObject vehicle, Transform parent, string name = "StandBy")
    {
        var look = new GameObject(name);
        look.transform.SetParent(parent, false);
        Transform source = vehicle.transform;
        Quaternion inverse = Quaternion.Inverse(source.rotation);
        foreach (MeshRenderer r in vehicle.GetComponentsInChildren<MeshRenderer>(true))
        {
            MeshFilter? filter = r.GetComponent<MeshFilter>();
            if (filter?.sharedMesh is null || r.sharedMaterial is null || !ShownInVehicle(r.transform, source)) continue;
            var part = new GameObject(r.gameObject.name);
            part.transform.SetParent(look.transform, false);
            part.transform.localPosition = Vector3.Transform(r.transform.position - source.position, inverse);
            part.transform.localRotation = inverse * r.transform.rotation;
            part.transform.localScale = r.transform.lossyScale;
            part.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
            // Its own copy: damage or a tint on the player's vehicle must not show on the parked one.
            part.AddComponent<MeshRenderer>().sharedMaterial = new Material(r.sharedMaterial);
        }
        return look;
    }

    // Parts switched off within the vehicle (lit lamps, effects) stay off on the stand-by too.
    private static bool ShownInVehicle(Transform t, Transform root)
    {
        for (Transform? p = t; p != null && p != root; p = p.parent)
            if (!p.gameObject.activeSelf) return false;
        return true;
    }
}
