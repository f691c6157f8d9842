namespace SirenCity.Game;

/// <summary>The rider's pose animations, by their animator state names.</summary>
public enum PoseState
{
    FrontBack = 0,
    LeftTurn = 1,
    RightTurn = 2,
    LeftRight = 3,
}
