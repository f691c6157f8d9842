namespace SirenCity.Engine;

/// <summary>The current host's preference store, by key.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => EngineHost.RequireCurrent().Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Why progress is not being saved, in words for the player; null while saves work (or the store is in memory).</summary>
    public static string? NotSavingReason => EngineHost.Current?.Preferences.NotSavingReason;

    /// <summary>Writes to disk now.</summary>
    public static void Save() => Store.Flush();
}
