namespace SirenCity.Packages;

public enum CarAiMode
{
    /// <summary>Drive the roads: to the destination when one is set, otherwise turning at random at junctions.</summary>
    FollowPath = 0,
    /// <summary>Take the roads that lead away from the target.</summary>
    Flee = 1,
    /// <summary>Take the shortest roads to the target and ram it when close.</summary>
    Pursue = 2,
}
