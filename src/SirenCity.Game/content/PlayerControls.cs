using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The controller sets the gameplay manager switches: the car package's camera and on-screen controls, the
/// motorbike set, the on-foot set (the character with its camera) and the helicopter set, plus the result camera.
/// </summary>
internal static class PlayerControls
{
    public static void AddTo(Transform parent, GameManager game, HudParts hud)
    {
        var root = new GameObject("Controllers");
        root.transform.SetParent(parent, false);
        Transform t = root.transform;

        game.rccControl = hud.CarControls;

        GameObject rccCamera = Rig(t, "CarCamera", "MainCamera");
        CarCamera chase = rccCamera.AddComponent<CarCamera>();
        chase.TPSDistance = 6.5f;
        chase.TPSHeight = 2.2f;
        game.rccCamera = rccCamera;
        game.NosWindParticles = VehicleTuning.NitroWind(rccCamera.transform);

        GameObject bike = Rig(t, "BikeControl", "MainCamera");
        bike.AddComponent<MotorbikeCamera>();
        bike.AddComponent<ActivationLink>().linked.Add(hud.BikeControls);
        game.BikeControl = bike;

        var onFoot = new GameObject("ThirdPersonControl");
        onFoot.transform.SetParent(t, false);
        GameObject character = Character(onFoot.transform);
        GameObject footCamera = Rig(onFoot.transform, "CharacterCamera", "MainCamera");
        footCamera.AddComponent<ThirdPersonCamera>().target = character.transform;
        hud.CameraDrag.tpCamera = footCamera.GetComponent<ThirdPersonCamera>();
        // Start behind the officer's shoulder; the character camera takes over from there.
        footCamera.transform.position = CityLayout.PlayerStart + new Vector3(5.5f, 2.6f, 0f);
        footCamera.transform.rotation = Quaternion.Euler(14f, 270f, 0f);
        footCamera.SetActive(true);
        onFoot.AddComponent<ActivationLink>().linked.Add(hud.OnFootControls);
        // The player starts on foot, so the scene opens with the officer's camera already live.
        game.thirdPersonControl = onFoot;

        // The follow rig eases onto the helicopter itself; its camera sits behind and above it.
        var heli = new GameObject("HelicopterControl");
        heli.transform.SetParent(t, false);
        heli.SetActive(false);
        GameObject heliCamera = Rig(heli.transform, "HelicopterCamera", "MainCamera");
        heliCamera.transform.localPosition = new Vector3(0f, 7f, -19f);
        heliCamera.transform.localRotation = Quaternion.Euler(14f, 0f, 0f);
        heliCamera.AddComponent<HeliCameraTilt>();
        heliCamera.GetComponent<Camera>()!.farClipPlane = 520f;
        heliCamera.SetActive(true);
        heli.AddComponent<FollowTargetCamera>();
        heli.AddComponent<ActivationLink>().linked.Add(hud.HeliControls);
        game.helicopterController = heli;
        game.heliJoystick = hud.HeliJoystick;

        GameObject ui = Rig(t, "UiCamera", "Untagged");
        ui.transform.position = CityLayout.BlockCenter(CityLayout.StationRow, CityLayout.StationColumn) + new Vector3(0f, 60f, -90f);
        ui.transform.rotation = Quaternion.Euler(30f, 0f, 0f);
        ui.GetComponent<Camera>()!.depth = 5f;
        game.uiCamera = ui;
    }

    private static GameObject Rig(Transform parent, string name, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        Camera camera = go.AddComponent<Camera>();
        // View cameras never show the minimap's icons and route line.
        MinimapLayer.HideFrom(camera);
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 280f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = CityPalette.Sky;
        MinimapLayer.HideFrom(camera);
        go.SetActive(false);
        return go;
    }

    // A police officer in uniform and cap.
    private static GameObject Character(Transform parent)
    {
        var officer = new GameObject("Officer") { tag = "Player" };
        officer.transform.SetParent(parent, false);
        officer.transform.position = CityLayout.PlayerStart;
        officer.transform.rotation = Quaternion.Euler(0f, 270f, 0f);
        Rigidbody body = officer.AddComponent<Rigidbody>();
        body.mass = 80f;
        CapsuleLike(officer);
        officer.AddComponent<ThirdPersonCharacter>();
        EffectPresets.ContactShadow(officer.transform, 0.8f, 0.8f, projectToGround: true, body);
        var item = officer.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Player;
        // The officer's figure: bones of the animator, dressed in uniform and cap; walks, runs and idles.
        var figure = new GameObject("Figure");
        figure.transform.SetParent(officer.transform, false);
        figure.AddComponent<Animator>();
        HumanFigure dress = figure.AddComponent<HumanFigure>();
        dress.jacket = new Color(0.16f, 0.25f, 0.5f, 1f);
        dress.trousers = new Color(0.08f, 0.09f, 0.14f, 1f);
        dress.helmet = new Color(0.1f, 0.12f, 0.2f, 1f);
        dress.cap = true;
        MinimapEye.Attach(officer.transform);
        return officer;
    }

    private static void CapsuleLike(GameObject officer)
    {
        BoxCollider box = officer.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.95f, 0f);
        box.size = new Vector3(0.6f, 1.9f, 0.5f);
    }
}
