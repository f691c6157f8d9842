/*
 * Builds a stretched box for each entry of the limb table and a sphere for the helmet, each
 * parented to a bone of the animator on the same object, so they follow the pose without per-frame
 * code. Start does all the work and needs the animator's pose to exist by then; without it nothing
 * is built. The limbs share one box mesh and two materials.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Dresses the animator's procedural bones with simple limbs, so a rider's pose (and its IK on the handlebar and
/// footrests) shows. Runs once, after the animator has built its bones.
/// </summary>
public sealed class RiderFigure : Behaviour
{
    public Color jacket = new(0.12f, 0.2f, 0.45f, 1f);
    public Color trousers = new(0.15f, 0.17f, 0.22f, 1f);
    public Color helmet = new(0.95f, 0.95f, 0.97f, 1f);

    /// <summary>
    /// Each "to" bone has to be a direct child of its "from" bone, because Start reads its local
    /// position as the vector along the limb.
    /// </summary>
    private static readonly (HumanBodyBones from, HumanBodyBones to, float thickness, bool cloth)[] Limbs =
    [
        (HumanBodyBones.Hips, HumanBodyBones.Spine, 0.34f, true),
        (HumanBodyBones.Spine, HumanBodyBones.Chest, 0.36f, true),
        (HumanBodyBones.Chest, HumanBodyBones.Neck, 0.4f, true),
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, 0.11f, true),
        (HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, 0.1f, true),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, 0.11f, true),
        (HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, 0.1f, true),
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, 0.15f, false),
        (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, 0.13f, false),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, 0.15f, false),
        (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, 0.13f, false),
    ];

    protected override void Start()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator?.pose is null) return;
        Material cloth = Material.Lit(jacket, "RiderJacket");
        Material legs = Material.Lit(trousers, "RiderTrousers");
        Mesh box = Mesh.Box(Vector3.One);
        foreach (var (from, to, thickness, isCloth) in Limbs)
        {
            Transform a = animator.pose[from], b = animator.pose[to];
            Vector3 along = b.localPosition;
            float length = along.Length();
            // Coinciding bones give no direction to turn the box to, and the division by length
            // below needs a non-zero value.
            if (length < 1e-3f) continue;
            var limb = new GameObject(from + "Limb");
            limb.transform.SetParent(a, false);
            limb.transform.localPosition = along * 0.5f;
            limb.transform.localRotation = Quaternion.FromToRotation(Vector3.UnitY, along / length);
            // Y is the long axis, matching the rotation above. The added half thickness carries
            // the box past both joints to hide gaps: length 0.3 and thickness 0.1 give 0.35, or
            // 0.025 extra at each end.
            limb.transform.localScale = new Vector3(thickness, length + thickness * 0.5f, thickness);
            limb.AddComponent<MeshFilter>().mesh = box;
            limb.AddComponent<MeshRenderer>().sharedMaterial = isCloth ? cloth : legs;
        }
        var head = new GameObject("Helmet");
        head.transform.SetParent(animator.pose[HumanBodyBones.Head], false);
        head.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        head.transform.localScale = new Vector3(0.28f, 0.3f, 0.3f);
        head.AddComponent<MeshFilter>().mesh = Mesh.Sphere(0.5f);
        head.AddComponent<MeshRenderer>().sharedMaterial = Material.Lit(helmet, "RiderHelmet");
    }
}
