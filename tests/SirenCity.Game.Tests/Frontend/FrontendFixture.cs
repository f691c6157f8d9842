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

    /// <summary>Listens to what the front end asks of the ads: placements, rewarded requests, analytics events.</summary>
    public sealed class AdsProbe
    {
        public readonly List<string> Calls = new();
        public readonly List<string> Logged = new();
        /// <summary>Whether the player watches a rewarded ad to its end.</summary>
        public bool RewardAvailable = true;

        public AdsProbe()
        {
            Placements.Requested += Calls.Add;
            Placements.Logged += Logged.Add;
            Placements.RewardedStandIn = grant => { if (RewardAvailable) grant(); };
        }
    }

    /// <summary>Listens to the sounds the front end asks for; the game's sound manager plays them.</summary>
    public sealed class SoundProbe
    {
        public readonly List<string> Played = new();
        public readonly SoundManager Manager;

        public SoundProbe()
        {
            Sounds.Requested += Played.Add;
            // As a scene builder makes it: woken once its music sources are wired.
            Manager = EngineObject.Instantiate(new Prefab("SoundManager", () => SoundContent.AddTo(null).gameObject))
                .GetComponent<SoundManager>()!;
        }
    }

    public static AdsProbe Ads() => new();

    public static SoundProbe Sound() => new();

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

    /// <summary>The shipped config asset with its twelve garage entries renamed "Vehicle0".. and priced for the test.</summary>
    public static GameCustomizer Config(Func<int, int>? price = null)
    {
        GameSounds.Register();
        MissionContent.Register();
        Resources.Register(CityEnvironment.TemplateName, () => CityEnvironment.Template);
        GameCustomizer config = GameCustomizer.Instance ?? throw new InvalidOperationException(GameCustomizer.LoadProblem);
        for (int i = 0; i < config.VehicleShop.Count; i++)
        {
            ShopSystem e = config.VehicleShop[i];
            e.name = "Vehicle" + i;
            e.Price = price?.Invoke(i) ?? 1000 * (i + 1);
            e.isUnlocked = false;
            e.IsTemporaryUnlocked = false;
        }
        return config;
    }

    /// <summary>The shipped config asset as it is.</summary>
    public static GameCustomizer ShippedConfig()
    {
        GameSounds.Register();
        MissionContent.Register();
        Resources.Register(CityEnvironment.TemplateName, () => CityEnvironment.Template);
        return GameCustomizer.Instance ?? throw new InvalidOperationException(GameCustomizer.LoadProblem);
    }
}
