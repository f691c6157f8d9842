namespace SirenCity.Game;

/// <summary>What kind of mission a runner plays; chases get the chase placement and the in-mission ad.</summary>
public enum MissionType
{
    ReachDestination = 0,
    ChaseMission = 1,
}
