/*
 * Runs the garage on lists that share one index: entry i of VehicleShop has its display model in
 * Vehicles[i] and, if there is one, its stats panel in VehicleSpecs[i]. Browsing, buying, choosing
 * and ad rewards change the state and PlayerPrefs; Update compares that state with what was last
 * drawn and refreshes the buttons, price and state word. ActiveVehicleIndex is the entry on show,
 * while _chosen is the one picked with SelectVehicle. Start must load the config's entries before
 * anything uses VehicleShop. Watched ads are counted in PlayerPrefs until a pack pays out or a
 * class opens.
 */
using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The garage: browse the entries one display model at a time, buy with coins, choose a vehicle, try one once for a
/// rewarded ad, and collect coin packs and class unlocks by watching rewarded ads several times.
/// </summary>
[ProcessWide]
public class ShopManager : Behaviour
{
    public Button CarUnlockStore = null!;
    public Button QuadUnlockStore = null!;
    public Button BikeUnlockStore = null!;
    public Button HeliUnlockStore = null!;
    public GameObject[] Vehicles = [];
    public GameObject[] VehicleSpecs = [];
    public Button BuyButton = null!;
    public Button NextButton = null!;
    public Text PriceText = null!;
    public Text CoinTxt = null!;
    public GameObject notEnoughCoinPanel = null!;
    public Text[] coinsCounterTxt = new Text[4];
    public Text[] OffersCounterTxt = new Text[4];
    public int ActiveVehicleIndex;
    public static ShopManager? instance;
    public IList<ShopSystem> VehicleShop = [];
    public static bool TryCarCheck;
    public int RewardCounter;

    // What the garage says about the shown entry; optional, so a bare garage still works.
    /// <summary>Reads SELECTED, OWNED, UNLOCKED (its whole class won by ads) or LOCKED.</summary>
    public Text? StateText;
    /// <summary>Offered only on an entry the player owns and has not chosen yet.</summary>
    public Button? SelectButton;
    /// <summary>Offered only on an entry the player does not own.</summary>
    public Button? TryOnceButton;
    /// <summary>Shown for a moment after a purchase.</summary>
    public GameObject? purchaseCelebration;
    /// <summary>On the not-enough-coins notice: how many coins are missing.</summary>
    public Text? shortfallText;

    /// <summary>
    /// StateColors compares the label with these words to pick its colour, so write the state
    /// through the constants.
    /// </summary>
    public const string SelectedState = "SELECTED";
    public const string OwnedState = "OWNED";
    public const string UnlockedState = "UNLOCKED";
    public const string LockedState = "LOCKED";

    private GameObject _priceTag = null!;
    private FocusGroup? _focus;
    /// <summary>
    /// No entry has index -1, so the first UpdateUi with a valid index always draws.
    /// </summary>
    private int _shownIndex = -1;
    private int _shownPrice;
    private bool _shownUnlocked;
    private int _shownChosen = -1;
    /// <summary>
    /// Copy of the saved ActiveVehicle choice, read in Start and updated by SelectVehicle, so that
    /// Update need not read PlayerPrefs each frame.
    /// </summary>
    private int _chosen;

    /// <summary>
    /// Order matters: the reward callbacks pick a pack by its position here.
    /// </summary>
    private static readonly CoinPack[] Packs =
    [
        new(15000, "15KCoins", 0, 3),
        new(25000, "25KCoins", 1, 4),
        new(50000, "50KCoins", 2, 6),
        new(100000, "100KCoins", 3, 8),
    ];

    /// <summary>
    /// The ranges are inclusive and do not overlap: cars 0 to 3, quads 4 to 6, bikes 7 to 8 and
    /// Heli 9 to 11. Reordering the config's garage entries means changing these numbers too.
    /// </summary>
    private static readonly ClassOffer[] Offers =
    [
        new("Cars", "AllCarsUnlock", 0, 6, 0, 3),
        new("Quads", "AllQuadsUnlock", 1, 4, 4, 6),
        new("Bikes", "AllBikesUnlock", 2, 3, 7, 8),
        new("Heli", "AllHeliUnlock", 3, 5, 9, 11),
    ];

    /// <summary>
    /// Key names the PlayerPrefs counter of watched ads, Needed the count that pays out, and Text
    /// the label's position in coinsCounterTxt.
    /// </summary>
    private readonly record struct CoinPack(int Coins, string Key, int Text, int Needed);
    private readonly record struct ClassOffer(string Vehicle, string Key, int Text, int Needed, int First, int Last);

    protected override void Awake()
    {
        Wiring.Require(CarUnlockStore, this, nameof(CarUnlockStore));
        Wiring.Require(QuadUnlockStore, this, nameof(QuadUnlockStore));
        Wiring.Require(BikeUnlockStore, this, nameof(BikeUnlockStore));
        Wiring.Require(HeliUnlockStore, this, nameof(HeliUnlockStore));
        Wiring.RequireAll(Vehicles, this, nameof(Vehicles));
        Wiring.RequireAll(VehicleSpecs, this, nameof(VehicleSpecs));
        Wiring.Require(BuyButton, this, nameof(BuyButton));
        Wiring.Require(NextButton, this, nameof(NextButton));
        Wiring.Require(PriceText, this, nameof(PriceText));
        Wiring.Require(CoinTxt, this, nameof(CoinTxt));
        Wiring.Require(notEnoughCoinPanel, this, nameof(notEnoughCoinPanel));
        Wiring.RequireAll(coinsCounterTxt, this, nameof(coinsCounterTxt));
        Wiring.RequireAll(OffersCounterTxt, this, nameof(OffersCounterTxt));
        // With a parent, the whole tag around the price is hidden on owned entries; without one,
        // just the text.
        _priceTag = PriceText.transform.parent is { } tag ? tag.gameObject : PriceText.gameObject;
        _focus = BuyButton.GetComponentInParent<FocusGroup>(true);
    }

    protected override void Start()
    {
        var config = GameCustomizer.Instance
            ?? throw new InvalidOperationException($"ShopManager on '{name}': the config asset \"AllGameManager\" is missing");
        VehicleShop = config.VehicleShop;
        // Models and panels may be fewer than the entries but not more, because other methods use
        // their positions as indexes into VehicleShop.
        if (Vehicles.Length > VehicleShop.Count || VehicleSpecs.Length > VehicleShop.Count)
            throw new InvalidOperationException($"ShopManager on '{name}': {Vehicles.Length} display models and {VehicleSpecs.Length} stats panels for {VehicleShop.Count} garage entries");
        if (instance == null) instance = this;

        UnlockVehicles();
        _chosen = PlayerPrefs.GetInt(PrefKeys.ActiveVehicle, 0);
        foreach (GameObject model in Vehicles) model.SetActive(false);
        if (InRange(ActiveVehicleIndex)) Vehicles[ActiveVehicleIndex].SetActive(true);
        notEnoughCoinPanel.SetActive(false);
        SetAllTextCounters();
        Unlock_AllVehicles();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => UpdateUi();

    private bool InRange(int index) => index >= 0 && index < Vehicles.Length;

    private void UnlockVehicles()
    {
        for (int i = 0; i < Vehicles.Length; i++)
        {
            ShopSystem entry = VehicleShop[i];
            // Ownership is worked out afresh from the flag saved under the entry's name; an entry
            // with a price of zero or less is owned without one. Renaming an entry therefore loses
            // its saved purchase.
            entry.isUnlocked = entry.Price <= 0 || PlayerPrefs.GetInt(entry.name, 0) != 0;
        }
    }

    private void SetAllTextCounters()
    {
        foreach (CoinPack p in Packs) ShowCounter(coinsCounterTxt[p.Text], PlayerPrefs.GetInt(p.Key, 0));
        foreach (ClassOffer o in Offers) ShowCounter(OffersCounterTxt[o.Text], PlayerPrefs.GetInt(o.Key, 0));
    }

    /// <summary>
    /// Only switches off the offer buttons of classes already won. The vehicles themselves were
    /// unlocked by OfferRewarded, whose saved flags UnlockVehicles reads.
    /// </summary>
    private void Unlock_AllVehicles()
    {
        foreach (ClassOffer o in Offers)
            if (PlayerPrefs.GetInt(o.Key, 0) >= o.Needed) OfferButton(o.Vehicle).interactable = false;
    }

    private Button OfferButton(string vehicle) => vehicle switch
    {
        "Cars" => CarUnlockStore,
        "Quads" => QuadUnlockStore,
        "Bikes" => BikeUnlockStore,
        _ => HeliUnlockStore,
    };

    // Reflects the shown entry; only touches the widgets when what they show changes, so a frame costs nothing.
    private void UpdateUi()
    {
        if (ActiveVehicleIndex < 0 || ActiveVehicleIndex >= VehicleShop.Count) return;
        ShopSystem entry = VehicleShop[ActiveVehicleIndex];
        // All four values must match to skip the redraw. A new input to the widgets needs its own
        // remembered value here, or its change would not show.
        if (ActiveVehicleIndex == _shownIndex && entry.isUnlocked == _shownUnlocked && entry.Price == _shownPrice && _chosen == _shownChosen) return;
        _shownIndex = ActiveVehicleIndex;
        _shownUnlocked = entry.isUnlocked;
        _shownPrice = entry.Price;
        _shownChosen = _chosen;
        bool selected = entry.isUnlocked && _chosen == ActiveVehicleIndex;
        // Checked in this order: locked first, then selected, then class won. Quad entry 5,
        // unlocked but not chosen and with a price above zero, reads UNLOCKED once the quad
        // counter is at 4.
        if (StateText != null) StateText.text = !entry.isUnlocked ? LockedState : selected ? SelectedState : ClassWon(ActiveVehicleIndex) ? UnlockedState : OwnedState;
        if (SelectButton != null) SelectButton.gameObject.SetActive(entry.isUnlocked && !selected);
        if (TryOnceButton != null) TryOnceButton.gameObject.SetActive(!entry.isUnlocked);
        // Switched before the focus check below, which reads activeSelf to find out whether the
        // focused button has just gone.
        BuyButton.gameObject.SetActive(!entry.isUnlocked);
        NextButton.gameObject.SetActive(entry.isUnlocked);
        // Buy and drive share their place: the keyboard's focus goes from the one that left to the one that came,
        // and from a select or trial button that left to the main action.
        Selectable? focused = _focus != null ? _focus.selected : null;
        if (focused != null && (focused == BuyButton || focused == NextButton || !focused.gameObject.activeSelf))
            _focus!.Select(entry.isUnlocked ? NextButton : BuyButton);
        PriceText.text = NumberText.Coins(entry.Price);
        _priceTag.SetActive(!entry.isUnlocked);
    }

    // An entry owned because its whole class was unlocked with ads, not bought.
    private bool ClassWon(int index)
    {
        // At most one range holds the index, so the first match settles the answer; an index past
        // 11 belongs to no class. A free entry never counts as won.
        foreach (ClassOffer o in Offers)
            if (index >= o.First && index <= o.Last) return PlayerPrefs.GetInt(o.Key, 0) >= o.Needed && VehicleShop[index].Price > 0;
        return false;
    }

    public void RightButton() => Browse(+1);

    public void LeftButton() => Browse(-1);

    private void Browse(int step)
    {
        // With no models the wrapped index would still point at Vehicles[0] and throw.
        if (Vehicles.Length == 0) return;
        int chosen = PlayerPrefs.GetInt(PrefKeys.ActiveVehicle, 0);
        // The saved choice may be a different model from the one on show, so both are hidden.
        if (InRange(chosen)) Vehicles[chosen].SetActive(false);
        if (InRange(ActiveVehicleIndex)) Vehicles[ActiveVehicleIndex].SetActive(false);
        if (ActiveVehicleIndex >= 0 && ActiveVehicleIndex < VehicleSpecs.Length) VehicleSpecs[ActiveVehicleIndex].SetActive(false);

        ActiveVehicleIndex += step;
        // Wraps at both ends: with 12 models, a step right from 11 gives 0 and a step left from 0
        // gives 11.
        if (ActiveVehicleIndex > Vehicles.Length - 1) ActiveVehicleIndex = 0;
        else if (ActiveVehicleIndex < 0) ActiveVehicleIndex = Vehicles.Length - 1;

        if (step < 0)
            foreach (GameObject model in Vehicles) model.SetActive(false);

        Vehicles[ActiveVehicleIndex].SetActive(true);
        if (ActiveVehicleIndex < VehicleSpecs.Length) VehicleSpecs[ActiveVehicleIndex].SetActive(true);
        // SelectedVehicle records the entry being looked at; the choice itself is saved under
        // ActiveVehicle by SelectVehicle.
        PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, ActiveVehicleIndex);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>Jumps to an entry, as the vehicle-type cards do; otherwise like a browse step.</summary>
    public void ShowVehicle(int index)
    {
        // An index outside the models is turned away before anything is hidden, so the current
        // entry stays on show.
        if (!InRange(index)) return;
        foreach (GameObject model in Vehicles) model.SetActive(false);
        foreach (GameObject panel in VehicleSpecs) panel.SetActive(false);
        ActiveVehicleIndex = index;
        Vehicles[index].SetActive(true);
        if (index < VehicleSpecs.Length) VehicleSpecs[index].SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, index);
        Sounds.Play(Sounds.Button);
    }

    /// <summary>
    /// Needs ActiveVehicleIndex to be a valid entry. A balance equal to the price is enough. Buying
    /// does not choose the vehicle; the next UpdateUi sees isUnlocked change and swaps BuyButton
    /// for NextButton.
    /// </summary>
    public void BuyVehicle()
    {
        int balance = PlayerDataKeys.ReadCoins();
        ShopSystem entry = VehicleShop[ActiveVehicleIndex];
        if (balance < entry.Price)
        {
            // With 9000 coins and a price of 15000, the notice asks for 6000 more.
            if (shortfallText != null) shortfallText.text = "You need " + NumberText.Coins(entry.Price - balance) + " more coins for this one.";
            notEnoughCoinPanel.SetActive(false);
            notEnoughCoinPanel.SetActive(true);
            // A press while the notice is up starts its two seconds over; the older hide must not cut it short.
            CancelInvoke(nameof(DisableAlert));
            Invoke(nameof(DisableAlert), 2f);
        }
        else
        {
            // A negative amount takes the price off, and the returned balance goes straight to the
            // label.
            CoinTxt.text = NumberText.Coins(PlayerDataKeys.AddCoins(-entry.Price));
            entry.isUnlocked = true;
            PlayerPrefs.SetInt(entry.name, 1);
            if (purchaseCelebration != null)
            {
                purchaseCelebration.SetActive(false);
                purchaseCelebration.SetActive(true);
            }
        }
        Sounds.Play(Sounds.Particle);
    }

    private void DisableAlert() => notEnoughCoinPanel.SetActive(false);

    public void SelectVehicle()
    {
        PlayerPrefs.SetInt(PrefKeys.ActiveVehicle, ActiveVehicleIndex);
        _chosen = ActiveVehicleIndex;
        Sounds.Play(Sounds.Button);
    }

    public void TryOnce() => Placements.CoinsRewarded_Ad(TryOnceCallBack);

    /// <summary>
    /// Marks the entry as temporarily unlocked only: isUnlocked and the saved flag stay untouched,
    /// so it still counts as not owned.
    /// </summary>
    private void TryOnceCallBack()
    {
        VehicleShop[ActiveVehicleIndex].IsTemporaryUnlocked = true;
        TryCarCheck = true;
        if (MenuManager.instance is { } menu && menu) menu.NextToGamePlay();
    }

    /// <summary>
    /// Index is the pack's coin amount, such as 25000, not a position. Any other number plays the
    /// click but starts no ad.
    /// </summary>
    public void CoinsRewardAd(int Index)
    {
        Action? callback = Index switch
        {
            15000 => CoinRewardCallBack15k,
            25000 => CoinRewardCallBack25k,
            50000 => CoinRewardCallBack50k,
            100000 => CoinRewardCallBack100k,
            _ => null,
        };
        if (callback is not null) Placements.CoinsRewarded_Ad(callback);
        Sounds.Play(Sounds.Button);
    }

    private void CoinRewardCallBack15k() => PackRewarded(Packs[0]);
    private void CoinRewardCallBack25k() => PackRewarded(Packs[1]);
    private void CoinRewardCallBack50k() => PackRewarded(Packs[2]);
    private void CoinRewardCallBack100k() => PackRewarded(Packs[3]);

    /// <summary>
    /// Runs once per rewarded ad. The 15000 pack counts 1, then 2, and the third ad pays out and
    /// sets the counter back to 0, so the pack can be earned again.
    /// </summary>
    private void PackRewarded(CoinPack pack)
    {
        int counter = PlayerPrefs.GetInt(pack.Key, 0) + 1;
        PlayerPrefs.SetInt(pack.Key, counter);
        ShowCounter(coinsCounterTxt[pack.Text], counter);
        if (counter == pack.Needed)
        {
            CoinReward(pack.Coins);
            PlayerPrefs.SetInt(pack.Key, 0);
            ShowCounter(coinsCounterTxt[pack.Text], 0);
        }
    }

    private void CoinReward(int Index)
    {
        CoinTxt.text = NumberText.Coins(PlayerDataKeys.AddCoins(Index));
    }

    public void VehicleOffer(string Vehicle)
    {
        Action? callback = Vehicle switch
        {
            "Cars" => CarsOfferCallback,
            "Quads" => QuadsOfferCallback,
            "Bikes" => BikesOfferCallback,
            "Heli" => HeliOfferCallback,
            _ => null,
        };
        if (callback is not null) Placements.CoinsRewarded_Ad(callback);
        Sounds.Play(Sounds.Button);
    }

    private void CarsOfferCallback() => OfferRewarded(Offers[0]);
    private void QuadsOfferCallback() => OfferRewarded(Offers[1]);
    private void BikesOfferCallback() => OfferRewarded(Offers[2]);
    private void HeliOfferCallback() => OfferRewarded(Offers[3]);

    /// <summary>
    /// Unlike a pack, a finished offer keeps its counter at Needed, since ClassWon and
    /// Unlock_AllVehicles read it to know that the class is won.
    /// </summary>
    private void OfferRewarded(ClassOffer offer)
    {
        int counter = PlayerPrefs.GetInt(offer.Key, 0);
        // An ad watched after the class is won adds nothing, which keeps the counter from passing
        // Needed.
        if (counter >= offer.Needed) return;
        counter++;
        PlayerPrefs.SetInt(offer.Key, counter);
        ShowCounter(OffersCounterTxt[offer.Text], counter);
        if (counter != offer.Needed) return;
        OfferButton(offer.Vehicle).interactable = false;
        // The bound on Count lets a garage with fewer entries than the range unlock those it has.
        // With a full garage, the fourth quad ad unlocks entries 4, 5 and 6.
        for (int i = offer.First; i <= offer.Last && i < VehicleShop.Count; i++)
        {
            VehicleShop[i].isUnlocked = true;
            PlayerPrefs.SetInt(VehicleShop[i].name, 1);
        }
    }

    private void ShowCounter(Text label, int counter)
    {
        RewardCounter = counter;
        label.text = counter.ToString(CultureInfo.InvariantCulture);
    }
}
