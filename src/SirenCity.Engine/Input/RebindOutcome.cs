namespace SirenCity.Engine;

public enum RebindOutcome
{
    /// <summary>The control now does this action and nothing else in its controller.</summary>
    Bound,
    /// <summary>The control did another action of the same controller, which took this action's old control.</summary>
    Swapped,
    /// <summary>The action already had that control there.</summary>
    Unchanged,
    /// <summary>The control cannot be bound (a mouse button, a pad button offered as a key).</summary>
    Refused,
}
