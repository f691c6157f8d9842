using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Hides its object a while after it was shown (a result flash that needs no one to close it).</summary>
public sealed class HideAfter : Behaviour
{
    public float seconds = 3f;

    protected override void OnEnable() => Invoke(nameof(Hide), seconds);
    protected override void OnDisable() => CancelInvoke(nameof(Hide));

    private void Hide() => gameObject.SetActive(false);
}
