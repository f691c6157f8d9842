namespace SirenCity.Game;

/// <summary>Texts and reward of one mission, at the same index as its template.</summary>
public sealed class MissionData
{
    public string title = "";
    public string AssignedTask = "";
    public int RewardCoins;
}
