using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

// The main menu and the garage: PLAY, the shift, and the car to drive, bought when the coins allow.
public sealed partial class AutoplayBot
{
    private bool _coinsAsked;
    private int _garageTarget = -1;
    private float _menuSince;

    private void OnMenuLoaded(bool isMenu)
    {
        if (!isMenu) return;
        _coinsAsked = false;
        _garageTarget = -1;
        _menuSince = Time.unscaledTime;
        _nextAction = Time.unscaledTime + Between(1f, 2.5f);
        if (Won + Failed == 0) Outcome = "reached: menu";
    }

    private void Menu(float now)
    {
        MenuManager? menu = MenuManager.instance;
        if (menu == null || now < _nextAction) return;
        if (now - _menuSince > 180f)
        {
            // Something in the menu did not take: back to its first page, as a player would with BACK.
            Recover("menu, going back");
            _menuSince = now;
            Tap(KeyCode.Escape, now, 1f);
            return;
        }
        if (Shown(menu.LoadingPanel)) return;
        ShopManager? shop = ShopManager.instance;
        if (shop != null && Shown(shop.notEnoughCoinPanel))
        {
            Click("NotEnoughOkButton", now, 1f);
            return;
        }
        if (Shown(menu.vehicleSelectionPanel) && shop != null)
        {
            Garage(shop, now);
            return;
        }
        if (Shown(menu.ModePanel))
        {
            Click("ModeSelectButton", now, 1.5f);
            return;
        }
        if (Shown(menu.MenuPanel))
        {
            // Now and then a rewarded ad for coins first, as a player short of a car's price would.
            if (!_coinsAsked)
            {
                _coinsAsked = true;
                if (Chance(0.35) && Click("GetCoinsButton", now, 2f)) return;
            }
            Click("PlayButton", now, 1.5f);
            return;
        }
        // Any other page (shop, settings, vehicle types): back.
        Tap(KeyCode.Escape, now, 1f);
    }

    // Chooses the car once per visit: the dearest one the coins buy, else one already owned (the last driven, or
    // now and then another).
    private void Garage(ShopManager shop, float now)
    {
        IList<ShopSystem> cars = shop.VehicleShop;
        if (_garageTarget < 0)
        {
            int coins = PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0);
            int buy = -1;
            for (int i = 0; i < 4 && i < cars.Count; i++)
                if (!cars[i].isUnlocked && cars[i].Price <= coins && (buy < 0 || cars[i].Price > cars[buy].Price)) buy = i;
            if (buy >= 0) _garageTarget = buy;
            else
            {
                var owned = new List<int>();
                for (int i = 0; i < 4 && i < cars.Count; i++)
                    if (cars[i].isUnlocked) owned.Add(i);
                _garageTarget = owned.Count == 0 ? 0 : Chance(0.3) ? owned[_random.Next(owned.Count)] : owned[^1];
            }
        }
        if (shop.ActiveVehicleIndex != _garageTarget)
        {
            Click(shop.ActiveVehicleIndex < _garageTarget ? "RightButton" : "LeftButton", now, Between(0.6f, 1.2f));
            return;
        }
        if (Shown(shop.BuyButton.gameObject))
        {
            if (Click(shop.BuyButton.gameObject)) Purchases++;
            _nextAction = now + 2f;
            if (!cars[_garageTarget].isUnlocked && PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0) < cars[_garageTarget].Price) _garageTarget = 0;
            return;
        }
        if (shop.SelectButton != null && Shown(shop.SelectButton.gameObject))
        {
            Click(shop.SelectButton.gameObject);
            _nextAction = now + 1f;
            return;
        }
        if (Click(shop.NextButton.gameObject))
        {
            _nextAction = now + 3f;
            if (Won + Failed == 0) Outcome = "reached: garage";
        }
    }
}
