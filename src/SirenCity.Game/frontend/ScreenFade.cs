/*
 * Chains two coroutines: OnEnable starts FadeIn, which after its hold calls StartFadeOut, and
 * FadeOut finally deactivates the panel. isFading lets only one ramp run at a time, so both start
 * methods do nothing while it is set. With the default duration a showing lasts about 2.6 s (1 +
 * 0.6 + 1).
 */
using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A full-screen overlay that fades in, holds and fades out each time its object is activated.</summary>
public class ScreenFade : Behaviour
{
    public CanvasGroup panelCanvasGroup = null!;
    public float fadeDuration = 1f;
    public bool isFading;

    private readonly WaitForSeconds _hold = new(0.6f);

    protected override void Awake() => Wiring.Require(panelCanvasGroup, this, nameof(panelCanvasGroup));

    protected override void OnEnable() => StartFadeIn();

    // Deactivation ends the running routine; leaving the flag set would block every later fade.
    protected override void OnDisable() => isFading = false;

    public void StartFadeIn()
    {
        if (!isFading) StartCoroutine(FadeIn());
    }

    public void StartFadeOut()
    {
        if (!isFading) StartCoroutine(FadeOut());
    }

    private IEnumerator FadeIn()
    {
        isFading = true;
        float elapsed = 0f;
        panelCanvasGroup.alpha = 0f;
        panelCanvasGroup.gameObject.SetActive(true);
        while (elapsed < fadeDuration)
        {
            // A quarter of the way through, alpha is 0.25 here and 0.75 in FadeOut. A zero
            // duration skips the loop, so nothing is divided by zero.
            panelCanvasGroup.alpha = Mathf.Clamp01(elapsed / fadeDuration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The loop stops before writing full opacity, so the end value is set explicitly.
        panelCanvasGroup.alpha = 1f;
        // Must be cleared before StartFadeOut is called, or that call would be refused and the
        // overlay would stay up.
        isFading = false;
        yield return _hold;
        StartFadeOut();
    }

    private IEnumerator FadeOut()
    {
        isFading = true;
        float elapsed = 0f;
        panelCanvasGroup.alpha = 1f;
        while (elapsed < fadeDuration)
        {
            panelCanvasGroup.alpha = 1f - Mathf.Clamp01(elapsed / fadeDuration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        panelCanvasGroup.alpha = 0f;
        panelCanvasGroup.gameObject.SetActive(false);
        isFading = false;
    }
}
