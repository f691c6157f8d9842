using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Where a rider's hands and feet are pinned; each may be left empty.</summary>
public sealed class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}
