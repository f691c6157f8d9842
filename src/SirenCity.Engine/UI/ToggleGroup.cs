/*
 * Switches the other toggles off when a member turns on, and tells Toggle.Set whether a member is
 * the last one on; nothing here turns a toggle on, so a group can stay all off.
 */
namespace SirenCity.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public bool AnyTogglesOn()
    {
        foreach (Toggle t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Toggle.Set refuses to switch off the last toggle on, so that rule is lifted for the loop
        // and then restored.
        allowSwitchOff = true;
        foreach (Toggle t in _toggles) t.Set(false, sendCallback);
        allowSwitchOff = old;
    }

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (Toggle o in _toggles)
            if (o != t && o.isOn) return false;
        return true;
    }

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle t = _toggles[i];
            if (t == on || !t.isOn) continue;
            bool old = allowSwitchOff;
            allowSwitchOff = true;
            // The listeners of the others are called even when the new toggle was set without
            // notifying.
            t.Set(false, true);
            allowSwitchOff = old;
        }
    }
}
