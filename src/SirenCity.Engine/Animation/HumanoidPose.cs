namespace SirenCity.Engine;

/// <summary>
/// The bones of one humanoid figure with their rest pose. State poses bend bones relative to the rest pose;
/// the IK pass then moves hands, feet and head in world space.
/// </summary>
public sealed class HumanoidPose
{
    private const int BoneCount = (int)HumanBodyBones.LastBone;
    private readonly Transform[] _bones = new Transform[BoneCount];
    private readonly Vector3[] _restPosition = new Vector3[BoneCount];
    private readonly Quaternion[] _restRotation = new Quaternion[BoneCount];

    internal HumanoidPose(Animator animator, Transform root)
    {
        this.animator = animator;
        for (int i = 0; i < BoneCount; i++)
        {
            var bone = (HumanBodyBones)i;
            _bones[i] = root.FindDeep(bone.ToString()) ?? throw new InvalidOperationException($"{root.name}: the figure has no bone named {bone}");
            _restPosition[i] = _bones[i].localPosition;
            _restRotation[i] = _bones[i].localRotation;
        }
    }

    public Animator animator { get; }

    public Transform this[HumanBodyBones bone] => _bones[(int)bone];

    /// <summary>Turns a bone away from its rest pose by Euler angles in its own frame (degrees).</summary>
    public void Bend(HumanBodyBones bone, float x, float y = 0f, float z = 0f)
    {
        int i = (int)bone;
        _bones[i].localRotation = _restRotation[i] * Quaternion.Euler(x, y, z);
    }

    /// <summary>Moves the hips from their rest height (for crouches and bounces).</summary>
    public void OffsetHips(Vector3 offset)
    {
        int i = (int)HumanBodyBones.Hips;
        _bones[i].localPosition = _restPosition[i] + offset;
    }

    internal void ResetToRest()
    {
        for (int i = 0; i < BoneCount; i++)
        {
            Transform b = _bones[i];
            if (b.localPosition != _restPosition[i]) b.localPosition = _restPosition[i];
            if (b.localRotation != _restRotation[i]) b.localRotation = _restRotation[i];
        }
    }

    /// <summary>Builds the procedural figure's bones under <paramref name="root"/>: about 1.8 m tall, feet at the root, facing +z.</summary>
    internal static void BuildFigure(Transform root)
    {
        Transform Bone(HumanBodyBones b, Transform parent, float x, float y, float z)
        {
            var go = new GameObject(b.ToString());
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(x, y, z);
            return go.transform;
        }
        Transform hips = Bone(HumanBodyBones.Hips, root, 0f, 1.0f, 0f);
        Transform spine = Bone(HumanBodyBones.Spine, hips, 0f, 0.15f, 0f);
        Transform chest = Bone(HumanBodyBones.Chest, spine, 0f, 0.2f, 0f);
        Transform neck = Bone(HumanBodyBones.Neck, chest, 0f, 0.2f, 0f);
        Bone(HumanBodyBones.Head, neck, 0f, 0.12f, 0f);
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            HumanBodyBones upperArm = side == 0 ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm;
            Transform ua = Bone(upperArm, chest, 0.2f * s, 0.15f, 0f);
            Transform la = Bone(upperArm + 1, ua, 0f, -0.28f, 0f);
            Bone(upperArm + 2, la, 0f, -0.26f, 0f);
            HumanBodyBones upperLeg = side == 0 ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg;
            Transform ul = Bone(upperLeg, hips, 0.1f * s, -0.05f, 0f);
            Transform ll = Bone(upperLeg + 1, ul, 0f, -0.45f, 0f);
            Bone(upperLeg + 2, ll, 0f, -0.45f, 0.02f);
        }
    }
}
