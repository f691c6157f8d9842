namespace SirenCity.Engine;

/// <summary>What a rebind did, and the line the controls page shows for it.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction? Other, string Message);
