using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Fills a swap point's countdown image from empty to full over the swap delay while it is shown.</summary>
public sealed class SwapFillAnimation : Behaviour
{
    public Image? image;
    public float seconds = VehicleSwapper.SwapDelay;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image != null) image.fillAmount = 0f;
    }

    protected override void Update()
    {
        if (image == null || image.fillAmount >= 1f) return;
        image.fillAmount = Mathf.Min(1f, image.fillAmount + Time.deltaTime / seconds);
    }
}
