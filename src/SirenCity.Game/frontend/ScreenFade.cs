using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the front-end code lands
public class ScreenFade : Behaviour
{
    public CanvasGroup? panelCanvasGroup;
    public float fadeDuration = 1f;

    protected override void OnEnable() => StartCoroutine(Fade());

    private IEnumerator Fade()
    {
        if (panelCanvasGroup == null) yield break;
        for (float t = 0; t < fadeDuration; t += Time.deltaTime) { panelCanvasGroup.alpha = t / fadeDuration; yield return null; }
        panelCanvasGroup.alpha = 1f;
        yield return new WaitForSeconds(0.6f);
        for (float t = 0; t < fadeDuration; t += Time.deltaTime) { panelCanvasGroup.alpha = 1f - t / fadeDuration; yield return null; }
        panelCanvasGroup.alpha = 0f;
        gameObject.SetActive(false);
    }
}
