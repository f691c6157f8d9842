/*
 * Assembles the menu scene in code: sound, light, garage, orbit camera, managers and finally the
 * user interface. The vehicle models hang from the turntable and are passed to ShopManager as an
 * array in catalog order. The camera and the garage root go to MenuManager. The managers stay
 * inactive until every reference is set.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Scene 1: the garage hall with its turntable behind the main menu, the garage controls and the shop.</summary>
public static class MenuScene
{
    public static void Build()
    {
        SoundContent.AddTo(null);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.55f, 1f);
        RenderSettings.fog = false;

        var garage = new GameObject("GarageItems");
        Transform turntable = GarageScenery.Build(garage.transform);
        var config = GameCustomizer.Instance;
        // Takes the shorter of the catalog and the configured shop list, so neither is indexed
        // past its end: 12 entries with 10 configured give 10 models. Without a customizer the
        // whole catalog is used.
        int count = Math.Min(GarageCatalog.Entries.Length, config?.VehicleShop.Count ?? GarageCatalog.Entries.Length);
        var models = new GameObject[count];
        for (int i = 0; i < count; i++) models[i] = GarageModels.Build(i, GarageCatalog.Entries[i], turntable);

        var cameraObject = new GameObject("GarageCamera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(-1.8f, 2.6f, -8.4f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = FrontendUi.Night;
        camera.fieldOfView = 50f;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        // Aimed left of the turntable, so the vehicle stands clear of the panels on the left of the screen.
        var focus = new GameObject("GarageFocus");
        focus.transform.SetParent(garage.transform, false);
        focus.transform.localPosition = new Vector3(-1.8f, 1.0f, 0f);
        orbit.target = focus.transform;
        // Close to the starting view: the camera stands about 8.55 from the focus, so orbiting
        // begins without a visible jump.
        orbit.distance = 8.5f;
        orbit.minDistance = 5f;
        orbit.maxDistance = 11f;
        orbit.minPolarAngle = 55f;
        orbit.maxPolarAngle = 85f;
        var enhancer = cameraObject.AddComponent<TextureDetailEnhancer>();
        enhancer.enhancerMaterial = TextureDetailEnhancer.CreateMaterial();
        enhancer.detailStrength = 0.45f;
        enhancer.vibrance = 0.35f;
        enhancer.contrast = 1.08f;

        var managers = new GameObject("MenuManagers");
        // Components added to an inactive object do not wake, so the managers first run at
        // SetActive(true) below, with camera, models and panels in place. Activating earlier would
        // start them on empty fields.
        managers.SetActive(false);
        var menu = managers.AddComponent<MenuManager>();
        var shop = managers.AddComponent<ShopManager>();
        menu.GarageCamera = orbit;
        menu.GarageItems = garage;
        shop.Vehicles = models;

        var canvas = FrontendUi.Canvas("MenuCanvas", 0).transform;
        MenuPanels.Build(canvas, menu, shop, FrontendLinks.Load());
        managers.SetActive(true);
    }
}
