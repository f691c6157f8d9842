using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>Small builders for front-end tests: widgets, the ad facade and sound manager spies, scenes that record loads.</summary>
internal static class FrontendFixture
{
    /// <summary>Registers three empty scenes and loads <paramref name="active"/>; the list records every later load.</summary>
    public static List<int> Scenes(HeadlessHost host, int active)
    {
        var loads = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            host.Scenes.Register(index, "Scene" + index, () => loads.Add(index));
        }
        host.LoadScene(active);
        loads.Clear();
        return loads;
    }

    public static AllAds_Placements Ads()
    {
        var go = new GameObject("Ads");
        return go.AddComponent<AllAds_Placements>();
    }

    public static SoundManager Sound()
    {
        var go = new GameObject("SoundManager");
        return go.AddComponent<SoundManager>();
    }

    public static FirebaseInitializer Analytics()
    {
        var go = new GameObject("AdsManager");
        go.SetActive(false);
        var fb = go.AddComponent<FirebaseInitializer>();
        go.AddComponent<All_AdsManager>().firebaseInitializer = fb;
        go.SetActive(true);
        return fb;
    }

    public static T Widget<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    public static GameObject Panel(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>A player's click on a button.</summary>
    public static void Click(Button button) => button.onClick.Invoke();

    public static GameCustomizer Config(int entries = 12, Func<int, int>? price = null)
    {
        var config = new GameCustomizer();
        for (int i = 0; i < entries; i++)
            config.VehicleShop.Add(new ShopSystem { name = "Vehicle" + i, Price = price?.Invoke(i) ?? 1000 * (i + 1) });
        Resources.Register("AllGameManager", () => config);
        return config;
    }
}
