using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Dresses the animator's procedural bones as a low-poly person: pelvis, waist and chest, limbs that follow the
/// bones, hands, boots, a head with a helmet and visor or a peaked cap. Runs once, after the animator has built
/// its bones. On a walker it also sets the stride's cadence from the walking speed, so walking, running and
/// sprinting step at their own pace.
/// </summary>
public sealed class HumanFigure : Behaviour
{
    public Color jacket = new(0.12f, 0.2f, 0.45f, 1f);
    public Color trousers = new(0.15f, 0.17f, 0.22f, 1f);
    public Color helmet = new(0.95f, 0.95f, 0.97f, 1f);
    public Color skin = new(0.86f, 0.68f, 0.55f, 1f);
    /// <summary>A peaked police cap instead of a helmet.</summary>
    public bool cap;

    private static readonly Color Boot = new(0.06f, 0.06f, 0.07f, 1f);
    private static readonly Color Belt = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color Visor = new(0.08f, 0.1f, 0.13f, 1f);
    private static readonly Color Badge = new(0.95f, 0.8f, 0.25f, 1f);

    private Animator? _animator;
    private ThirdPersonCharacter? _walker;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _walker = GetComponentInParent<ThirdPersonCharacter>();
        if (_animator?.pose is not { } pose) return;
        Material cloth = ModelCache.Material(jacket), legs = ModelCache.Material(trousers), flesh = ModelCache.Material(skin);
        Material dark = ModelCache.Material(Color.white);

        Piece(pose[HumanBodyBones.Hips], "Pelvis", m => m.AddBox(new Vector3(0f, -0.03f, 0f), new Vector3(0.34f, 0.2f, 0.22f)), legs);
        Piece(pose[HumanBodyBones.Hips], "Belt", m =>
        {
            m.Paint = Belt;
            m.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(0.35f, 0.05f, 0.23f));
            m.Paint = Badge;
            m.AddBox(new Vector3(0f, 0.07f, 0.12f), new Vector3(0.05f, 0.04f, 0.01f));
        }, dark);
        Piece(pose[HumanBodyBones.Spine], "Waist", m => m.Loft([-0.08f, 0.21f], [Ring(0.16f, 0.1f), Ring(0.18f, 0.11f)]), cloth, sideways: true);
        Piece(pose[HumanBodyBones.Chest], "Chest", m => m.Loft([-0.02f, 0.14f, 0.26f], [Ring(0.19f, 0.115f), Ring(0.22f, 0.12f), Ring(0.2f, 0.1f)]), cloth, sideways: true);
        Piece(pose[HumanBodyBones.Chest], "Shoulders", m =>
        {
            m.Ball(new Vector3(-0.2f, 0.16f, 0f), new Vector3(0.075f, 0.08f, 0.08f), 3, 6);
            m.Ball(new Vector3(0.2f, 0.16f, 0f), new Vector3(0.075f, 0.08f, 0.08f), 3, 6);
        }, cloth);
        Piece(pose[HumanBodyBones.Neck], "Neck", m => m.Beam(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.12f, 0f), 0.09f, 0.09f), flesh);
        Transform head = pose[HumanBodyBones.Head];
        Piece(head, "Face", m => m.Ball(new Vector3(0f, 0.09f, 0.01f), new Vector3(0.1f, 0.12f, 0.11f), 4, 7), flesh);
        if (cap)
        {
            Piece(head, "Cap", m =>
            {
                m.AddPrism(new Vector3(0f, 0.15f, -0.005f), 0.115f, 0.09f, 8, 0.125f);
                m.Paint = Belt;
                m.AddBox(new Vector3(0f, 0.16f, 0.1f), new Vector3(0.2f, 0.02f, 0.1f));
            }, ModelCache.Material(helmet));
            Piece(head, "CapBadge", m => m.AddBox(new Vector3(0f, 0.2f, 0.12f), new Vector3(0.04f, 0.04f, 0.01f)), ModelCache.Material(Badge));
        }
        else
        {
            Piece(head, "Helmet", m => m.Ball(new Vector3(0f, 0.11f, 0f), new Vector3(0.14f, 0.15f, 0.155f), 4, 8), ModelCache.Material(helmet));
            Piece(head, "Visor", m => m.AddBox(new Vector3(0f, 0.09f, 0.13f), new Vector3(0.19f, 0.08f, 0.04f)), ModelCache.Material(Visor));
        }
        Limb(pose, HumanBodyBones.LeftUpperArm, 0.11f, cloth);
        Limb(pose, HumanBodyBones.LeftLowerArm, 0.095f, cloth);
        Limb(pose, HumanBodyBones.RightUpperArm, 0.11f, cloth);
        Limb(pose, HumanBodyBones.RightLowerArm, 0.095f, cloth);
        Limb(pose, HumanBodyBones.LeftUpperLeg, 0.15f, legs);
        Limb(pose, HumanBodyBones.LeftLowerLeg, 0.12f, legs);
        Limb(pose, HumanBodyBones.RightUpperLeg, 0.15f, legs);
        Limb(pose, HumanBodyBones.RightLowerLeg, 0.12f, legs);
        foreach (HumanBodyBones hand in new[] { HumanBodyBones.LeftHand, HumanBodyBones.RightHand })
            Piece(pose[hand], "Hand", m => m.AddBox(new Vector3(0f, -0.05f, 0.01f), new Vector3(0.07f, 0.1f, 0.05f)), flesh);
        foreach (HumanBodyBones foot in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
            Piece(pose[foot], "Boot", m => m.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.12f, 0.1f, 0.27f)), ModelCache.Material(Boot));
    }

    protected override void Update()
    {
        if (_walker is null || _animator is null) return;
        // About one stride a second at a walk, quicker and longer when running.
        float v = _walker.speed;
        _animator.speed = v > 0.2f ? Math.Clamp(0.75f + 0.13f * v, 0.8f, 1.8f) : 1f;
    }

    // A waist or chest ring: eight points round an ellipse of the given half width and depth.
    private static Vector2[] Ring(float halfWidth, float halfDepth)
    {
        var ring = new Vector2[8];
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8f + MathF.PI / 8f;
            ring[k] = new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * halfDepth);
        }
        return ring;
    }

    /// <summary>A limb from a bone to its child bone, tapered a little toward the far end.</summary>
    private static void Limb(HumanoidPose pose, HumanBodyBones bone, float thickness, Material material)
    {
        Transform a = pose[bone], b = pose[bone + 1];
        Vector3 along = b.localPosition;
        if (along.LengthSquared() < 1e-6f) return;
        Piece(a, "Limb", m =>
        {
            m.Beam(-Vector3.Normalize(along) * (thickness * 0.3f), along * 0.5f, thickness, thickness);
            m.Beam(along * 0.5f, along + Vector3.Normalize(along) * (thickness * 0.2f), thickness * 0.88f, thickness * 0.88f);
        }, material, key: FormattableString.Invariant($"{along.X:0.00},{along.Y:0.00},{along.Z:0.00},{thickness:0.000}"));
    }

    /// <summary>
    /// A shared mesh under a bone. Lofts run along z, so torso rings ("sideways") are turned to stand upright.
    /// </summary>
    private static void Piece(Transform bone, string name, Action<MeshBuilder> build, Material material, bool sideways = false, string? key = null)
    {
        Mesh mesh = ModelCache.Mesh("Figure " + name + " " + (key ?? ""), build);
        GameObject go = ModelCache.Attach(bone, name, mesh, material);
        if (sideways) go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
    }
}
