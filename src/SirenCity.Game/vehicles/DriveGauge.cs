/*
 * Each Update reads the gameplay manager's current vehicle, works out speed and height for the
 * gauge's source, then refreshes the two labels and eases the fill bar. The components read are
 * cached and looked up again only when the vehicle changes. Awake fills text tables shared by all
 * gauges, and a label is touched only when its rounded value differs from the one last shown.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The speed gauge of the vehicles the car package does not drive: the motorbike's speed, or the helicopter's speed
/// and its height above the street. Reads the gameplay manager's current vehicle; the texts are made once, so a
/// changing value costs nothing per frame.
/// </summary>
public sealed class DriveGauge : Behaviour
{
    public enum Source { Motorbike, Helicopter }

    private const int TopSpeed = 400, TopHeight = 999;
    /// <summary>
    /// The index is the shown number itself, so _speeds[72] is "72 km/h".
    /// </summary>
    private static string[]? _speeds, _heights;

    public Source source;
    public Image? fillImage;
    public Text? speedLabel;
    public Text? heightLabel;
    public float fullScale = 160f;
    public float fillSpeed = 2f;

    private GameObject? _vehicle;
    private MotorbikeController? _bike;
    private Rigidbody? _body;
    /// <summary>
    /// A clamped reading is at least 0, so -1 makes the first Update write both labels.
    /// </summary>
    private int _shownSpeed = -1, _shownHeight = -1;

    /// <summary>The shown speed, whole km/h.</summary>
    public int shownSpeed => Math.Max(_shownSpeed, 0);

    /// <summary>The shown height, whole metres.</summary>
    public int shownHeight => Math.Max(_shownHeight, 0);

    protected override void Awake()
    {
        if (_speeds is not null) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        _speeds = new string[TopSpeed + 1];
        for (int i = 0; i <= TopSpeed; i++) _speeds[i] = i.ToString(inv) + " km/h";
        _heights = new string[TopHeight + 1];
        for (int i = 0; i <= TopHeight; i++) _heights[i] = i.ToString(inv) + " m";
    }

    protected override void Update()
    {
        GameObject? current = GameManager.instance != null ? GameManager.instance.currentPlayerVehicle : null;
        // With no current vehicle both components become null, and the readings fall to zero.
        if (!ReferenceEquals(current, _vehicle))
        {
            _vehicle = current;
            _bike = current != null ? current.GetComponent<MotorbikeController>() : null;
            _body = current != null ? current.GetComponent<Rigidbody>() : null;
        }
        float kmh = 0f, height = 0f;
        if (source == Source.Motorbike && _bike != null) kmh = _bike.speed;
        else if (source == Source.Helicopter && _body != null && current != null)
        {
            // Metres per second to km/h: 20 m/s reads 72.
            kmh = _body.velocity.magnitude * 3.6f;
            height = current.transform.position.Y;
        }
        // The clamp also keeps the value a valid table index; anything faster shows 400.
        int speed = Math.Clamp((int)MathF.Round(MathF.Abs(kmh)), 0, TopSpeed);
        if (speed != _shownSpeed && speedLabel is not null && _speeds is not null)
        {
            _shownSpeed = speed;
            speedLabel.text = _speeds[speed];
        }
        int metres = Math.Clamp((int)MathF.Round(MathF.Max(height, 0f)), 0, TopHeight);
        if (metres != _shownHeight && heightLabel is not null && _heights is not null)
        {
            _shownHeight = metres;
            heightLabel.text = _heights[metres];
        }
        if (fillImage is null || fullScale <= 0f) return;
        // The bar follows height for a helicopter and speed for a motorbike: 80 against a full
        // scale of 160 fills half.
        float target = Mathf.Clamp01((source == Source.Helicopter ? height : MathF.Abs(kmh)) / fullScale);
        // Closes part of the gap each frame, 4% at 0.02 s and a fillSpeed of 2; the clamp stops a
        // long frame overshooting.
        fillImage.fillAmount += (target - fillImage.fillAmount) * Mathf.Clamp01(Time.deltaTime * fillSpeed);
    }
}
