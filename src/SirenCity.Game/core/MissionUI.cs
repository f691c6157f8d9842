using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The texts of the mission offer popup and of the briefing panel.</summary>
public sealed class MissionUI
{
    public Text? MissionPopUpTitle;
    public Text? MissionPopUpTimer;
    public Text? MissionPopUpCoinsReward;
    public Text? MissionPanelTitle;
    public Text? MissionPanelDescription;
    public Text? MissionPanelCoinsReward;
}
