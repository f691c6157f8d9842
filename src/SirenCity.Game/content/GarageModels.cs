using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The garage's display models, built from a handful of low-poly pieces each.</summary>
internal static class GarageModels
{
    private static readonly Color Tyre = Color.FromHex("#15171C");
    private static readonly Color Glass = Color.FromHex("#6FA8DC");
    private static readonly Color Chrome = Color.FromHex("#B8C2D6");

    public static GameObject Build(GarageCatalog.Entry entry, Transform parent)
    {
        var root = Shapes.Group(entry.Title, parent, Vector3.Zero);
        Transform t = root.transform;
        switch (entry.Kind)
        {
            case GarageCatalog.Kind.Car: Car(t, entry.Paint); break;
            case GarageCatalog.Kind.Quad: Quad(t, entry.Paint); break;
            case GarageCatalog.Kind.Motorbike: Motorbike(t, entry.Paint); break;
            default: Helicopter(t, entry.Paint); break;
        }
        // Each model, when shown, pulls the garage camera to a distance that frames its size.
        var view = root.AddComponent<SetCameraPosition>();
        view.Distance = entry.Kind switch
        {
            GarageCatalog.Kind.Helicopter => 12f,
            GarageCatalog.Kind.Car => 8.5f,
            _ => 6.5f,
        };
        view.MinAngle = 55f;
        view.MaxAngle = 85f;
        view.MinZoom = view.Distance * 0.6f;
        return root;
    }

    private static readonly Quaternion Axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private static void Wheel(Transform t, Vector3 at, float radius, float width)
        => Shapes.Cylinder("Wheel", t, at, radius, width, Tyre, Axle);

    private static void LightBar(Transform t, Vector3 at)
    {
        Shapes.Box("SirenRed", t, at + new Vector3(-0.28f, 0, 0), new Vector3(0.5f, 0.12f, 0.25f), FrontendUi.Red);
        Shapes.Box("SirenBlue", t, at + new Vector3(0.28f, 0, 0), new Vector3(0.5f, 0.12f, 0.25f), FrontendUi.Blue);
    }

    private static void Car(Transform t, Color paint)
    {
        Shapes.Box("Body", t, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.6f, 4.4f), paint);
        Shapes.Box("Cabin", t, new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), Glass);
        Shapes.Box("Roof", t, new Vector3(0, 1.4f, -0.2f), new Vector3(1.62f, 0.08f, 1.9f), paint);
        Shapes.Box("Bumper", t, new Vector3(0, 0.35f, 2.25f), new Vector3(1.92f, 0.22f, 0.15f), Chrome);
        LightBar(t, new Vector3(0, 1.5f, -0.2f));
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float z in new[] { -1.4f, 1.4f })
                Wheel(t, new Vector3(x, 0.38f, z), 0.38f, 0.3f);
    }

    private static void Quad(Transform t, Color paint)
    {
        Shapes.Box("Body", t, new Vector3(0, 0.75f, 0), new Vector3(1.0f, 0.4f, 1.7f), paint);
        Shapes.Box("Seat", t, new Vector3(0, 1.0f, -0.3f), new Vector3(0.5f, 0.16f, 0.8f), Tyre);
        Shapes.Box("Bars", t, new Vector3(0, 1.2f, 0.55f), new Vector3(0.9f, 0.06f, 0.06f), Chrome);
        Shapes.Box("Column", t, new Vector3(0, 1.0f, 0.6f), new Vector3(0.08f, 0.4f, 0.08f), Chrome);
        foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { -0.65f, 0.65f })
                Wheel(t, new Vector3(x, 0.4f, z), 0.4f, 0.35f);
    }

    private static void Motorbike(Transform t, Color paint)
    {
        Shapes.Box("Tank", t, new Vector3(0, 0.95f, 0.15f), new Vector3(0.4f, 0.35f, 0.9f), paint);
        Shapes.Box("Frame", t, new Vector3(0, 0.7f, 0), new Vector3(0.25f, 0.25f, 1.3f), Chrome);
        Shapes.Box("Seat", t, new Vector3(0, 1.05f, -0.45f), new Vector3(0.35f, 0.12f, 0.7f), Tyre);
        Shapes.Box("Bars", t, new Vector3(0, 1.25f, 0.6f), new Vector3(0.8f, 0.05f, 0.05f), Chrome);
        LightBar(t, new Vector3(0, 1.35f, -0.75f));
        Wheel(t, new Vector3(0, 0.38f, 0.8f), 0.38f, 0.15f);
        Wheel(t, new Vector3(0, 0.38f, -0.8f), 0.38f, 0.18f);
    }

    private static void Helicopter(Transform t, Color paint)
    {
        Shapes.Box("Cabin", t, new Vector3(0, 1.3f, 0.4f), new Vector3(1.6f, 1.3f, 2.6f), paint);
        Shapes.Box("Windscreen", t, new Vector3(0, 1.45f, 1.75f), new Vector3(1.4f, 0.8f, 0.2f), Glass);
        Shapes.Box("Boom", t, new Vector3(0, 1.5f, -2.2f), new Vector3(0.3f, 0.3f, 3.0f), paint);
        Shapes.Box("Fin", t, new Vector3(0, 2.0f, -3.6f), new Vector3(0.1f, 0.8f, 0.5f), paint);
        Shapes.Box("SkidLeft", t, new Vector3(-0.7f, 0.3f, 0.4f), new Vector3(0.08f, 0.08f, 2.8f), Chrome);
        Shapes.Box("SkidRight", t, new Vector3(0.7f, 0.3f, 0.4f), new Vector3(0.08f, 0.08f, 2.8f), Chrome);
        LightBar(t, new Vector3(0, 0.55f, 1.2f));
        var mast = Shapes.Cylinder("Mast", t, new Vector3(0, 2.1f, 0.3f), 0.08f, 0.3f, Chrome);
        var rotor = Shapes.Group("Rotor", mast.transform, new Vector3(0, 0.2f, 0));
        Shapes.Box("BladeA", rotor.transform, Vector3.Zero, new Vector3(6.4f, 0.04f, 0.22f), Tyre);
        Shapes.Box("BladeB", rotor.transform, Vector3.Zero, new Vector3(0.22f, 0.04f, 6.4f), Tyre);
        var spin = rotor.AddComponent<RotateFan>();
        spin.rotationAngle = new Vector3(0, 1, 0);
        spin.Speed = 90f;
        var tail = Shapes.Group("TailRotor", t, new Vector3(0.2f, 2.0f, -3.6f));
        Shapes.Box("Blade", tail.transform, Vector3.Zero, new Vector3(0.04f, 1.0f, 0.12f), Tyre);
        var tailSpin = tail.AddComponent<RotateWheel>();
        tailSpin.Direction = new Vector3(1, 0, 0);
        tailSpin.Speed = 600f;
    }
}
