/*
 * Compares the label's text and colour with the values kept from the frame before and reacts when
 * they differ. Awake finds the widgets and takes the first values, Start stores the resting pose
 * that a shake returns to, and Update ends by storing the current text and colour for the next
 * frame. During the first second of game time Update reacts to nothing, but the remembered values
 * still follow the label, so early changes cause no late reaction.
 */
using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Watches the text widget on its object and reacts when the text changes: plays the object's animation,
/// recolours (to a set colour, or red when a number went down) and shakes; then eases the colour back.
/// </summary>
public class TextAnimate : Behaviour
{
    public Text text = null!;
    public Animation? anim;
    public bool changeColorOnChange;
    public bool changeColorToRedOnLowerValue;
    public bool permanent;
    public bool shake;
    public bool shakeOnEnable;
    public bool shakeOnColorChange;
    public float damageTime = 0.1f;
    public float shakeRange = 20f;
    public Color color = Color.white;
    public Color defColor;
    public string oldText = "";
    public Color oldColor;
    public Vector3 orgPosition;
    public Quaternion orgRotation;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    protected override void Awake()
    {
        text = GetComponent<Text>()
            ?? throw new InvalidOperationException($"{GetType().Name} on '{name}': needs a Text on the same object");
        anim = GetComponent<Animation>();
        defColor = text.color;
        oldColor = text.color;
        oldText = text.text;
    }

    protected override void Start()
    {
        orgPosition = transform.localPosition;
        orgRotation = transform.localRotation;
        if (shakeOnEnable) Shake();
    }

    protected override void Update()
    {
        if (Time.time < 1f)
        {
            // The scene sets its colours up in the first second; whatever it ends with is the default.
            defColor = text.color;
        }
        else
        {
            string current = text.text;
            if (!string.Equals(current, oldText, StringComparison.Ordinal))
            {
                // A change during a running animation does not restart it.
                if (anim is not null && anim && !anim.isPlaying) anim.Play();
                // This flag takes precedence over changeColorOnChange: going from 15,000 to 9,000
                // turns the text red, while a rise leaves its colour alone.
                if (changeColorToRedOnLowerValue)
                {
                    if (ParseOrZero(current) < ParseOrZero(oldText)) text.color = Red;
                }
                else if (changeColorOnChange)
                {
                    text.color = color;
                }
                if (shake) Shake();
            }
            else if (anim is not null && anim && !anim.isPlaying && !permanent)
            {
                // The share of the remaining gap closed in this frame: 0.2 for a frame of 0.02
                // seconds, and at most 1 so that a long frame cannot overshoot.
                float t = Mathf.Clamp01(Time.deltaTime * 10f);
                Color c = text.color;
                text.color = new Color(
                    c.r + (defColor.r - c.r) * t,
                    c.g + (defColor.g - c.g) * t,
                    c.b + (defColor.b - c.b) * t,
                    c.a + (defColor.a - c.a) * t);
            }

            if (shakeOnColorChange && ColourDistance(text.color, oldColor) >= 1e-10f) Shake();
        }
        oldText = text.text;
        oldColor = text.color;
    }

    /// <summary>
    /// Text that cannot be read as a number counts as 0.
    /// </summary>
    private static float ParseOrZero(string s)
        => NumberText.TryRead(s, out float v) ? v : 0f; // coin counts are written "15,000"

    /// <summary>
    /// Squared distance over the four channels, so the caller's limit of 1e-10 stands for a
    /// distance of 0.00001.
    /// </summary>
    private static float ColourDistance(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da;
    }

    public void Shake()
    {
        // A coroutine needs an active object, so a hidden label skips the shake.
        if (gameObject.activeInHierarchy) StartCoroutine(ShakeRoutine());
    }

    private IEnumerator ShakeRoutine()
    {
        float elapsed = 0f;
        float half = shakeRange / 2f;
        while (elapsed < damageTime)
        {
            elapsed += Time.deltaTime;
            // With a shakeRange of 20 and Rng.value from 0 to 1, each axis lies within 10 of the
            // resting position.
            var target = orgPosition + new Vector3(
                Rng.value * shakeRange - half,
                Rng.value * shakeRange - half,
                Rng.value * shakeRange - half);
            transform.localPosition = Vector3.Lerp(transform.localPosition, target, Mathf.Clamp01(Time.deltaTime * 50f));
            yield return null;
        }
        // The last step usually ends off centre, so the stored pose is put back exactly.
        transform.localPosition = orgPosition;
        transform.localRotation = orgRotation;
    }
}
