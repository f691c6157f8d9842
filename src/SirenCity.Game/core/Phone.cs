using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The phone's widgets: the phone itself and one vehicle page per kind (car, quad, motorbike, helicopter).</summary>
public sealed class Phone
{
    public GameObject? PhonePanel;
    public List<GameObject> vehiclePanel = new();
}
