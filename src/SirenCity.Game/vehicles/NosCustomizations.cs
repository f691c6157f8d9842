using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Nitro for the player's car: fills the tank when the car becomes active, raises the top speed and widens the chase
/// camera while the nitro button is held, shows the level, and offers a refill ad when the tank runs dry.
/// </summary>
public sealed class NosCustomizations : Behaviour
{
    public Image? NosFiller;
    public bool UseNos = true;
    public bool GenerateNos;
    public float NOSVehicleMaxSpeed = 220f;
    public float OrignalMaxSpeed = 160f;
    public float consumtionTime = 25f;
    public float MiniCameraFovWhileNos = 80f;
    public float MaxCameraFovWhileNos = 80f;
    public float MiniCameraFovInCommon = 40f;
    public float MaxCameraFovInCommon = 60f;
    public float NosBoost = 100f;
    public bool IsMaxSpeedSetted;
    public bool SetNosAffect;

    private static readonly WaitForSeconds RestoreDelay = new(0.2f);

    protected override void Start()
    {
        Invoke(nameof(FillTank), 2f);
        UiManager.instance?.NosAdBtn?.SetActive(false);
    }

    protected override void OnEnable() => FillTank();

    /// <summary>Puts <see cref="NosBoost"/> into the active car's tank.</summary>
    public void FillTank()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (!UseNos || car == null) return;
        car.NoS = NosBoost;
        car.nosConsumption = consumtionTime;
        IsMaxSpeedSetted = true;
    }

    protected override void Update()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (!UseNos || car == null) return;
        float level = Mathf.Clamp01(car.NoS / 100f);
        if (NosFiller is not null) NosFiller.fillAmount = level;
        Image? hudFiller = UiManager.instance?.NosBtnFiller;
        if (hudFiller is not null) hudFiller.fillAmount = level;
        if (car.NoS < 1f && !GenerateNos)
        {
            GenerateNos = true;
            UiManager.instance?.NosAdBtn?.SetActive(true);
            return;
        }
        if (car.NoS > 99f && GenerateNos) GenerateNos = false;
    }

    /// <summary>The HUD nitro button: true while pressed, false on release.</summary>
    public void SetMaxSpeed(bool Check)
    {
        if (!UseNos || !IsMaxSpeedSetted) return;
        if (Check)
        {
            if (!SetNosAffect) Apply();
            SetNosAffect = true;
        }
        else
        {
            if (SetNosAffect) StartCoroutine(Restore());
            SetNosAffect = false;
        }
    }

    private void Apply()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car == null || car.inputs.nitro < 0.8f) return;
        car.maxspeed = NOSVehicleMaxSpeed;
        SetCameraFov(MiniCameraFovWhileNos, MaxCameraFovWhileNos);
        GameManager.instance?.NosWindParticles?.SetActive(true);
    }

    private IEnumerator Restore()
    {
        yield return RestoreDelay;
        CarController? car = CarSceneManager.activePlayerVehicle;
        // A new press within the delay keeps the boost: the nitro input is still up.
        if (car == null || car.inputs.nitro > 0.8f) yield break;
        car.maxspeed = OrignalMaxSpeed;
        GameManager.instance?.NosWindParticles?.SetActive(false);
        SetCameraFov(MiniCameraFovInCommon, MaxCameraFovInCommon);
    }

    private static void SetCameraFov(float min, float max)
    {
        CarCamera? cam = CarSceneManager.activePlayerCamera;
        if (cam == null) return;
        cam.TPSMinimumFOV = min;
        cam.TPSMaximumFOV = max;
    }
}
