/*
 * Builds a jointed human figure from two fixed tables in a single pass and keeps nothing between
 * calls. Build walks Bones from the hips outward; for each row it makes the bone object, hangs a
 * stretched box or a helmet on it and, for a ragdoll, looks the bone up in RagdollBodies to add a
 * collider, a kinematic body and a hinge. Both figures run the same bone code, which keeps their
 * names and hierarchy equal. The pass relies on the order of Bones: a parent's row has to come
 * before those of its children.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The rider figure of the ridden vehicles, built bone by bone with its limbs, so the animated rider and its ragdoll
/// come out with the same hierarchy, one to one. The ragdoll's bones also get bodies, colliders and hinges.
/// </summary>
internal static class RiderRig
{
    /// <summary>
    /// The offset is in the parent bone's frame, limbTo in the bone's own; where limbTo is set it
    /// equals the offset of a child bone, so the limb ends at that joint. A zero limbTo means no
    /// box is drawn. LastBone as parent stands for the caller's root, and paint is an index into
    /// the paints array in Build.
    /// </summary>
    private readonly record struct BoneSpec(HumanBodyBones bone, HumanBodyBones parent, Vector3 offset, Vector3 limbTo, float thickness, int paint);

    // Offsets as the engine's stock figure has them: about 1.8 m tall, feet at the root, facing +z.
    private static readonly BoneSpec[] Bones =
    [
        new(HumanBodyBones.Hips, HumanBodyBones.LastBone, new(0f, 1f, 0f), new(0f, 0.15f, 0f), 0.34f, 0),
        new(HumanBodyBones.Spine, HumanBodyBones.Hips, new(0f, 0.15f, 0f), new(0f, 0.2f, 0f), 0.36f, 0),
        new(HumanBodyBones.Chest, HumanBodyBones.Spine, new(0f, 0.2f, 0f), new(0f, 0.2f, 0f), 0.4f, 0),
        new(HumanBodyBones.Neck, HumanBodyBones.Chest, new(0f, 0.2f, 0f), Vector3.Zero, 0f, 0),
        new(HumanBodyBones.Head, HumanBodyBones.Neck, new(0f, 0.12f, 0f), Vector3.Zero, 0f, 2),
        new(HumanBodyBones.LeftUpperArm, HumanBodyBones.Chest, new(-0.2f, 0.15f, 0f), new(0f, -0.28f, 0f), 0.11f, 0),
        new(HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new(0f, -0.28f, 0f), new(0f, -0.26f, 0f), 0.1f, 0),
        new(HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new(0f, -0.26f, 0f), Vector3.Zero, 0f, 0),
        new(HumanBodyBones.RightUpperArm, HumanBodyBones.Chest, new(0.2f, 0.15f, 0f), new(0f, -0.28f, 0f), 0.11f, 0),
        new(HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new(0f, -0.28f, 0f), new(0f, -0.26f, 0f), 0.1f, 0),
        new(HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new(0f, -0.26f, 0f), Vector3.Zero, 0f, 0),
        new(HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new(-0.1f, -0.05f, 0f), new(0f, -0.45f, 0f), 0.15f, 1),
        new(HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new(0f, -0.45f, 0f), new(0f, -0.45f, 0.02f), 0.13f, 1),
        new(HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new(0f, -0.45f, 0.02f), Vector3.Zero, 0f, 1),
        new(HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new(0.1f, -0.05f, 0f), new(0f, -0.45f, 0f), 0.15f, 1),
        new(HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new(0f, -0.45f, 0f), new(0f, -0.45f, 0.02f), 0.13f, 1),
        new(HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new(0f, -0.45f, 0.02f), Vector3.Zero, 0f, 1),
    ];

    // Bodies of the ragdoll: mass, and the hinge to the nearest body above (axis in the bone's frame, limits in degrees).
    private static readonly Dictionary<HumanBodyBones, (float mass, Vector3 axis, float min, float max)> RagdollBodies = new()
    {
        [HumanBodyBones.Hips] = (12f, Vector3.Zero, 0f, 0f),
        [HumanBodyBones.Spine] = (16f, Vector3.UnitX, -20f, 50f),
        [HumanBodyBones.Head] = (5f, Vector3.UnitX, -40f, 40f),
        [HumanBodyBones.LeftUpperArm] = (2.5f, Vector3.UnitX, -100f, 60f),
        [HumanBodyBones.LeftLowerArm] = (2f, Vector3.UnitX, -130f, 0f),
        [HumanBodyBones.RightUpperArm] = (2.5f, Vector3.UnitX, -100f, 60f),
        [HumanBodyBones.RightLowerArm] = (2f, Vector3.UnitX, -130f, 0f),
        [HumanBodyBones.LeftUpperLeg] = (8f, Vector3.UnitX, -100f, 30f),
        [HumanBodyBones.LeftLowerLeg] = (5f, Vector3.UnitX, 0f, 130f),
        [HumanBodyBones.RightUpperLeg] = (8f, Vector3.UnitX, -100f, 30f),
        [HumanBodyBones.RightLowerLeg] = (5f, Vector3.UnitX, 0f, 130f),
    };

    /// <summary>Builds the figure's bones and limbs under <paramref name="root"/>; returns the hips.</summary>
    public static Transform Build(Transform root, Color jacket, Color trousers, Color helmet, bool ragdoll)
    {
        // The order gives BoneSpec.paint its meaning: 0 jacket, 1 trousers, 2 helmet.
        Material[] paints = [Material.Lit(jacket, "RiderJacket"), Material.Lit(trousers, "RiderTrousers"), Material.Lit(helmet, "RiderHelmet")];
        Mesh box = Mesh.Box(Vector3.One);
        var made = new Transform[(int)HumanBodyBones.LastBone];
        var bodies = new Rigidbody?[(int)HumanBodyBones.LastBone];
        foreach (BoneSpec b in Bones)
        {
            var go = new GameObject(b.bone.ToString());
            // Entries of made stay null until their row is reached, so a child listed ahead of its
            // parent would not be attached to it.
            Transform parent = b.parent == HumanBodyBones.LastBone ? root : made[(int)b.parent];
            go.transform.SetParent(parent, false);
            go.transform.localPosition = b.offset;
            made[(int)b.bone] = go.transform;

            float length = b.limbTo.Length();
            // Bones without a limb have a zero limbTo, and this test also keeps the division by
            // length below off zero.
            if (length > 1e-3f)
            {
                // The box gets an object of its own, since its scale on the bone itself would also
                // stretch the bones below.
                var limb = new GameObject(b.bone + "Limb");
                limb.transform.SetParent(go.transform, false);
                limb.transform.localPosition = b.limbTo * 0.5f;
                limb.transform.localRotation = Quaternion.FromToRotation(Vector3.UnitY, b.limbTo / length);
                // The box runs past both joints by a quarter of its thickness, which closes the
                // gap when a joint bends. An upper arm of 0.28 with thickness 0.11 becomes 0.335
                // long, 0.0275 over at each end.
                limb.transform.localScale = new Vector3(b.thickness, length + b.thickness * 0.5f, b.thickness);
                limb.AddComponent<MeshFilter>().mesh = box;
                limb.AddComponent<MeshRenderer>().sharedMaterial = paints[b.paint];
            }
            if (b.bone == HumanBodyBones.Head)
            {
                var helmetGo = new GameObject("Helmet");
                helmetGo.transform.SetParent(go.transform, false);
                helmetGo.transform.localPosition = new Vector3(0f, 0.1f, 0f);
                helmetGo.transform.localScale = new Vector3(0.28f, 0.3f, 0.3f);
                helmetGo.AddComponent<MeshFilter>().mesh = Mesh.Sphere(0.5f);
                helmetGo.AddComponent<MeshRenderer>().sharedMaterial = paints[2];
            }
            // The animated rider stops here with bones and meshes only. So do the ragdoll's chest,
            // neck, hands and feet, which have no entry in RagdollBodies and are carried by the
            // nearest bone above that has a body.
            if (!ragdoll || !RagdollBodies.TryGetValue(b.bone, out var part)) continue;

            if (b.bone == HumanBodyBones.Head)
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.center = new Vector3(0f, 0.1f, 0f);
                sphere.radius = 0.15f;
            }
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.direction = 1;
                capsule.center = b.limbTo * 0.5f;
                capsule.radius = Math.Max(0.05f, b.thickness * 0.5f);
                // A capsule can't be shorter than its two round ends. The hips give 0.15 + 0.17 =
                // 0.32, less than twice the radius of 0.17, so their height becomes 0.34.
                capsule.height = Math.Max(capsule.radius * 2f, length + b.thickness * 0.5f);
            }
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.mass = part.mass;
            // Physics does not move the bodies until a caller clears this flag, so the figure
            // holds its built pose at first.
            rb.isKinematic = true;
            bodies[(int)b.bone] = rb;
            Rigidbody? above = null;
            // Climbs from the parent until a bone with a body turns up, skipping those without:
            // the head passes neck and chest and is hinged to the spine. Only rows already built
            // can be found, one more reason for the parent-first order.
            for (Transform? t = parent; t is not null && above is null; t = t.parent)
                foreach (BoneSpec s in Bones)
                    if (t == made[(int)s.bone] && bodies[(int)s.bone] is { } found) { above = found; break; }
            // The hips find no body above them and stay without a hinge, as the free end of the
            // chain.
            if (above is null) continue;
            var hinge = go.AddComponent<HingeJoint>();
            hinge.connectedBody = above;
            hinge.axis = part.axis;
            // Angles count from the straight pose built here, so elbows (-130 to 0) and knees (0
            // to 130) bend one way only.
            hinge.limits = new JointLimits { min = part.min, max = part.max };
            hinge.useLimits = true;
        }
        return made[(int)HumanBodyBones.Hips];
    }
}
