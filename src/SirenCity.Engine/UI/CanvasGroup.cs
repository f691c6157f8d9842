namespace SirenCity.Engine;

/// <summary>
/// Fades and locks everything below its object: <see cref="alpha"/> multiplies the opacity of every widget under it
/// (nested groups multiply), <see cref="interactable"/> false makes the widgets under it ignore the pointer while
/// still catching it (so a click does not fall through), and <see cref="blocksRaycasts"/> false lets the pointer
/// pass through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When set, the groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups { get; set; }

    internal override void OnAttached() => EngineHost.Current?.Ui.MarkStructureChanged();
    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
