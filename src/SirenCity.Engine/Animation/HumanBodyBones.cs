/*
 * Numbers the bones for HumanoidPose, whose arrays are sized by LastBone; lower arm and hand must
 * directly follow their upper arm, legs likewise.
 */
namespace SirenCity.Engine;

/// <summary>The bones of the procedural humanoid figure.</summary>
public enum HumanBodyBones
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    LastBone,
}
