namespace SirenCity.Game;

/// <summary>One remote placement switch: its key, the default registered with the service and the value in force.</summary>
[Serializable]
public sealed class RemoteConfigAdSetting
{
    public string configKey;
    public bool defaultValue;
    public string description;
    private bool currentValue;

    public RemoteConfigAdSetting(string configKey, string description, bool defaultValue = false)
    {
        this.configKey = configKey;
        this.description = description;
        this.defaultValue = defaultValue;
    }

    public bool Value => currentValue;

    public void UpdateValue(bool newValue) => currentValue = newValue;
}
