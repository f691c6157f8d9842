/*
 * Adds effect components to a vehicle root and hands them the particle systems, glows and shadow
 * they drive. Car, Bike and Helicopter are the entry points; the first two share the sparks and
 * siren helpers. Each looks at the root once, so the collider, rigid body, police lights, nitro
 * mount and helicopter controller must already be there: later additions are not picked up.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Mounts the effects on a finished vehicle: a contact shadow sized from its collider, wheel smoke, skid marks and
/// dust, sparks on hits, nitro flames at its "NitroMount", siren glow beside a light bar, rotor wash. Everything
/// hangs off the vehicle's root (or named empty objects), never off mesh parts, so new models keep their effects.
/// </summary>
internal static class VehicleEffectsContent
{
    /// <summary>
    /// Full collider size in metres; without a box collider it falls back to a car-sized 1.9 by 1.4
    /// by 4.5.
    /// </summary>
    private static Vector3 Footprint(GameObject root)
    {
        BoxCollider? box = root.GetComponent<BoxCollider>();
        return box is null ? new Vector3(1.9f, 1.4f, 4.5f) : box.size;
    }

    public static void Car(GameObject root, bool quad)
    {
        Vector3 size = Footprint(root);
        Rigidbody? body = root.GetComponent<Rigidbody>();
        EffectPresets.ContactShadow(root.transform, size.X * 1.15f, size.Z * 1.05f, projectToGround: true, body);
        WheelEffects wheels = root.AddComponent<WheelEffects>();
        wheels.smokeLeft = EffectPresets.Particles(root.transform, "TyreSmokeLeft", Vector3.Zero, EffectPresets.TyreSmoke);
        wheels.smokeRight = EffectPresets.Particles(root.transform, "TyreSmokeRight", Vector3.Zero, EffectPresets.TyreSmoke);
        // A quad gets dust on top of the tyre smoke, not in place of it.
        if (quad)
        {
            wheels.dustLeft = EffectPresets.Particles(root.transform, "DustLeft", Vector3.Zero, EffectPresets.Dust);
            wheels.dustRight = EffectPresets.Particles(root.transform, "DustRight", Vector3.Zero, EffectPresets.Dust);
            wheels.skidWidth = 0.26f;
        }
        Sparks(root);
        // The mount is optional: without it the vehicle gets no NitroEffects at all.
        Transform? mount = root.transform.Find("NitroMount");
        if (mount is not null)
        {
            NitroEffects nitro = root.AddComponent<NitroEffects>();
            // Flames sit a quarter of the width either side of the mount, ±0.475 m for a 1.9 m
            // body.
            nitro.flameLeft = EffectPresets.Particles(mount, "NitroFlameLeft", new Vector3(-size.X * 0.25f, 0f, -0.05f), EffectPresets.NitroFlame);
            nitro.flameRight = EffectPresets.Particles(mount, "NitroFlameRight", new Vector3(size.X * 0.25f, 0f, -0.05f), EffectPresets.NitroFlame);
        }
        if (root.GetComponent<PoliceLights>() is not null) SirenGlow(root, size);
    }

    public static void Bike(GameObject root)
    {
        Vector3 size = Footprint(root);
        // Only the length follows the collider; the width is fixed at 0.9 m.
        EffectPresets.ContactShadow(root.transform, 0.9f, size.Z * 1.05f, projectToGround: true, root.GetComponent<Rigidbody>());
        WheelEffects wheels = root.AddComponent<WheelEffects>();
        // A bike uses one dust emitter, in the left slot, and gets no tyre smoke.
        wheels.dustLeft = EffectPresets.Particles(root.transform, "Dust", Vector3.Zero, EffectPresets.Dust);
        Sparks(root);
        // SirenGlow reads only X, so 1.2 puts the glows 1.8 m out.
        if (root.GetComponent<PoliceLights>() is not null) SirenGlow(root, new Vector3(1.2f, 0f, size.Z));
    }

    public static void Helicopter(GameObject root)
    {
        Rigidbody? body = root.GetComponent<Rigidbody>();
        GroundDecal shadow = EffectPresets.ContactShadow(root.transform, 3.2f, 6.5f, projectToGround: true, body);
        shadow.maxHeight = 40f;
        RotorWash wash = root.AddComponent<RotorWash>();
        wash.wash = EffectPresets.Particles(root.transform, "RotorWash", Vector3.Zero, EffectPresets.RotorWash);
        // Stays null without a controller; the main rotor must be assigned before this call.
        wash.rotor = root.GetComponent<HelicopterController>()?.MainRotorController;
    }

    private static void Sparks(GameObject root)
    {
        ImpactSparks sparks = root.AddComponent<ImpactSparks>();
        sparks.sparks = EffectPresets.Particles(root.transform, "Sparks", Vector3.Zero, EffectPresets.Sparks);
    }

    private static void SirenGlow(GameObject root, Vector3 size)
    {
        SirenGlow glow = root.AddComponent<SirenGlow>();
        // Half the width plus 1.2 m, so the glows fall beside the body: 2.15 m out for a 1.9 m
        // car. Red goes left, matching the light bar.
        float side = size.X * 0.5f + 1.2f;
        glow.red = EffectPresets.SirenGlow(root.transform, "SirenGlowRed", new Vector3(-side, 0f, 0f), new Color(1f, 0.12f, 0.08f, 0f));
        glow.blue = EffectPresets.SirenGlow(root.transform, "SirenGlowBlue", new Vector3(side, 0f, 0f), new Color(0.15f, 0.35f, 1f, 0f));
    }
}
