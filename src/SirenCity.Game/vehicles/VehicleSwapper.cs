using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A swap point: a parked stand-by vehicle with a trigger volume. Staying inside for 3 s, or pressing the HUD swap
/// button while inside, fades the screen and hands the player this point's vehicle; a vehicle the player does not
/// own costs one rewarded ad per swap.
/// </summary>
public sealed class VehicleSwapper : Behaviour
{
    public enum VehicleType
    {
        Car = 0,
        Quad = 1,
        Bike = 2,
        Helicopter = 3,
    }

    public const float SwapDelay = 3f;

    public VehicleType vehicleType = VehicleType.Car;
    public bool IsPoliceStationVehicle = true;
    public bool isUnlocked;
    public int VehicleIndex;
    public Transform? spawnPoint;
    public int VehicleShopIndex;

    // The trial taken at entry, still to be used up by the swap.
    private bool _trialPending;

    /// <summary>Where a vehicle of this kind starts in the one shop list of all kinds.</summary>
    public static int ShopOffset(VehicleType type) => type switch
    {
        VehicleType.Quad => 4,
        VehicleType.Bike => 7,
        VehicleType.Helicopter => 9,
        _ => 0,
    };

    public static controllerType ControllerFor(VehicleType type) => type switch
    {
        VehicleType.Quad => controllerType.QuadController,
        VehicleType.Bike => controllerType.BikeController,
        VehicleType.Helicopter => controllerType.HelicopterController,
        _ => controllerType.CarController,
    };

    protected override void Awake()
    {
        if (transform.childCount == 0)
            throw new InvalidOperationException($"VehicleSwapper on '{gameObject.name}' needs a first child marking the spawn position");
        CheckThisVehicleStatus();
    }

    private ShopSystem? ShopEntry
    {
        get
        {
            List<ShopSystem>? shop = GameCustomizer.Instance?.VehicleShop;
            return shop is not null && VehicleShopIndex >= 0 && VehicleShopIndex < shop.Count ? shop[VehicleShopIndex] : null;
        }
    }

    public void CheckThisVehicleStatus()
    {
        VehicleShopIndex = VehicleIndex + ShopOffset(vehicleType);
        if (ShopEntry is { isUnlocked: true }) isUnlocked = true;
        TempSelectedMenuCar();
    }

    public void TempSelectedMenuCar()
    {
        VehicleShopIndex = VehicleIndex + ShopOffset(vehicleType);
        if (ShopEntry is not { IsTemporaryUnlocked: true }) return;
        Debug.Log("Temporarcy Car Index is " + VehicleIndex + "shop index is" + VehicleShopIndex);
        isUnlocked = true;
    }

    public void AdIconChecking()
    {
        TempSelectedMenuCar();
        GameObject? icon = AdIcon();
        if (icon != null) icon.SetActive(!isUnlocked);
        // The trial moves from the shop entry onto this point, which uses it up at its next swap.
        ShopSystem? entry = ShopEntry;
        if (entry is { IsTemporaryUnlocked: true })
        {
            entry.IsTemporaryUnlocked = false;
            _trialPending = true;
        }
    }

    private Image? Filler()
    {
        List<Image>? fillers = UiManager.instance?.vehicleFiller;
        if (fillers is null || fillers.Count == 0) return null;
        return fillers[Math.Min((int)vehicleType, Math.Min(3, fillers.Count - 1))];
    }

    private GameObject? AdIcon()
    {
        Image? filler = Filler();
        return filler != null && filler.transform.childCount > 3 ? filler.transform.GetChild(3).gameObject : null;
    }

    private static bool AnyFillerShown()
    {
        List<Image>? fillers = UiManager.instance?.vehicleFiller;
        if (fillers is null) return false;
        for (int i = 0; i < fillers.Count; i++)
            if (fillers[i] != null && fillers[i].gameObject.activeInHierarchy) return true;
        return false;
    }

    private static void HideFillers()
    {
        List<Image>? fillers = UiManager.instance?.vehicleFiller;
        if (fillers is null) return;
        for (int i = 0; i < fillers.Count; i++)
            if (fillers[i] != null) fillers[i].gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        AdIconChecking();
        if (AnyFillerShown()) return;
        StartCountdown();
    }

    // Where two volumes overlap, the point nearer the player takes a running countdown over, so the vehicle handed
    // out is the one the player drove up to, not the one whose volume happened to be entered first.
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        GameManager? gm = GameManager.instance;
        VehicleSwapper? current = gm == null ? null : gm.currentSwapper;
        if (current == null || current == this || !current.IsInvoking(nameof(Swap))) return;
        Vector3 at = other.transform.position;
        if (FlatDistance(at) >= current.FlatDistance(at)) return;
        current.CancelInvoke(nameof(Swap));
        HideFillers();
        AdIconChecking();
        StartCountdown();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        CancelInvoke(nameof(Swap));
        // Leaving a point that is not counting down leaves the other point's countdown alone.
        GameManager? gm = GameManager.instance;
        if (gm != null && gm.currentSwapper != null && gm.currentSwapper != this && gm.currentSwapper.IsInvoking(nameof(Swap))) return;
        HideFillers();
    }

    private void StartCountdown()
    {
        spawnPoint = transform.GetChild(0);
        GameManager? gm = GameManager.instance;
        if (gm != null) gm.currentSwapper = this;
        Image? filler = Filler();
        if (filler != null) filler.gameObject.SetActive(true);
        Invoke(nameof(Swap), SwapDelay);
    }

    private float FlatDistance(Vector3 at)
    {
        Vector3 d = at - transform.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>The HUD swap button: swap now instead of waiting for the countdown.</summary>
    public void SwapThroughButton()
    {
        CancelInvoke(nameof(Swap));
        Swap();
    }

    public void Swap()
    {
        if (isUnlocked)
        {
            VehicleSwappingProcess();
            return;
        }
        AllAds_Placements? ads = AllAds_Placements.Instance;
        if (ads != null) ads.CoinsRewarded_Ad(VehicleSwappingProcess);
    }

    public void VehicleSwappingProcess()
    {
        // A second press during the fade must not hand out a second vehicle.
        if (IsInvoking(nameof(SwapVehicle))) return;
        GameManager.instance?.StartFade();
        HideFillers();
        Invoke(nameof(SwapVehicle), 1f);
    }

    public void SwapVehicle()
    {
        GameManager gm = Wiring.Require(GameManager.instance, this, "GameManager.instance");
        gm.ActivateAllDummyVehicles();
        gameObject.SetActive(false);
        GameObject? phone = UiManager.instance == null ? null : UiManager.instance.phoneBtn;
        if (IsPoliceStationVehicle && gm.controlType != controllerType.characterController && phone != null) phone.SetActive(true);
        if (gm.controlType == controllerType.characterController) gm.StartMissionAlertTimer();
        gm.controlType = ControllerFor(vehicleType);
        gm.SwapVehicleAtGivenPosition(IsPoliceStationVehicle ? null : spawnPoint, VehicleIndex);

        ShopSystem? entry = ShopEntry;
        if (_trialPending || entry is { IsTemporaryUnlocked: true })
        {
            if (entry is not null) entry.IsTemporaryUnlocked = false;
            _trialPending = false;
            // Back to what the garage says: a trial ends, ownership does not.
            isUnlocked = entry is { isUnlocked: true };
        }
    }
}
