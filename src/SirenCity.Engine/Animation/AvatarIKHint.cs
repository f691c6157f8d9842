/*
 * Names four middle joints, the knees and elbows, by fixed numbers.
 */
namespace SirenCity.Engine;

public enum AvatarIKHint
{
    LeftKnee = 0,
    RightKnee = 1,
    LeftElbow = 2,
    RightElbow = 3,
}
