using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// When its object is switched on or off, switches lists of other objects on or off and, after a delay, fires
/// the designer's event lists.
/// </summary>
public class EnableDisableHandler : Behaviour
{
    public bool useEnabler = true;
    public bool useDisabler = true;
    public GameObject[] enableObject = [];
    public GameObject[] disableObject = [];
    public float enableDelayTime;
    public float disableDelayTime;
    public UiEvent enableDelay = new();
    public UiEvent disableDelay = new();

    protected override void OnEnable()
    {
        if (useEnabler) Invoke(nameof(EnableEventDelay), enableDelayTime);
        foreach (GameObject go in enableObject)
        {
            if (!go) continue;
            go.SetActive(true);
            Debug.Log("enable");
        }
    }

    protected override void OnDisable()
    {
        if (useDisabler) Invoke(nameof(DisableEventDelay), disableDelayTime);
        foreach (GameObject go in disableObject)
        {
            if (!go) continue;
            go.SetActive(false);
            Debug.Log("disable");
        }
    }

    private void EnableEventDelay() => enableDelay.Invoke();

    private void DisableEventDelay() => disableDelay.Invoke();
}
